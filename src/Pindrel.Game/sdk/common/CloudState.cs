namespace Quarrow.Vantle.Common;

/// <summary>How the last round of syncing ended: "None" or the cause, and when (Unix seconds).</summary>
public sealed record CloudState(string Problem, long At);
