/*
 * Gives stored values one shared spelling, so CoinManager loads, limits, writes and watches the
 * balance under the same key.
 */
namespace Quarrow.Brimble;

/// <summary>Names of the persistent data keys.</summary>
public static class KeyString
{
    public const string CoinBalance = "CoinBalance";
    public const string ClearLevelId = "ClearLevelId";
    public const string RecentLevelId = "RecentLevelId";
    public const string AccumWordCount = "AccumWordCount";
    public const string DailyRewardLastTime = "DailyRewardLastTime";
    public const string DailyRewardCount = "DailyRewardCount";
    public const string CloudLastSaveTime = "CloudLastSaveTime";
    /// <summary>
    /// Unlike its neighbours, this text differs from the constant's name, so nameof cannot replace
    /// it.
    /// </summary>
    public const string CloudSaveFileName = "Pindrel";
    public const string UseCloudSync = "UseCloudSync";
}
