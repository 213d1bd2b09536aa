namespace Quarrow.Brimble;

/// <summary>One daily reward handed out: when (Unix seconds), the step of the ladder, and the coins it paid.</summary>
public readonly record struct DailyClaim(long Time, int Step, int Coins);
