namespace Quarrow.Brimble;

/// <summary>How a tile of the daily reward shows its step.</summary>
public enum DailyRewardItemState
{
    Received = 0,
    Today = 1,
    Future = 2,
}
