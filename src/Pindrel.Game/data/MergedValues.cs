namespace Quarrow.Brimble;

/// <summary>What the merge of every computer's record gives; <see cref="LatestDaily"/> is null when no computer
/// ever handed out a daily reward.</summary>
public sealed record MergedValues(int ClearLevel, int Words, int RecentLevel, DailyClaim? LatestDaily, int Balance);
