namespace Pindrel.Platform.Cloud;

/// <summary>What one round of syncing gave: how it ended, and when it succeeded every record of the place.</summary>
public sealed record CloudSyncResult(CloudOutcome Outcome, IReadOnlyList<CloudFile> Files, DateTimeOffset At);
