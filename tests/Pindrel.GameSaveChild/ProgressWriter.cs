/*
 * Loads the stored coins and cleared level, prints them, then raises both by one per round without
 * end, so the process has to be stopped from outside.
 */
using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.GameSaveChild;

internal static class ProgressWriter
{
    public static int Run(string dataDir, bool check)
    {
        AppPaths.UseDataDir(dataDir);
        var data = DataManager.Instance;
        data.LoadLocal(KeyString.CoinBalance, CoinManager.INIT_BALANCE);
        data.LoadLocal(KeyString.ClearLevelId, LevelManager.DEFAULT_CLEAR_LEVEL_ID);
        var coins = CoinManager.Instance;
        var levels = LevelManager.Instance;
        // Counted after both loads and before any write, so it covers only what reading the stored
        // data logged.
        int warnings = Debug.Entries.Count(e => e.Level != LogLevel.Info);
        var stdout = Console.Out;
        stdout.WriteLine($"start {coins.Balance} {levels.ClearLevelId} {warnings}");
        stdout.Flush();
        if (check) return 0;
        while (true)
        {
            coins.AddCoin(1);
            levels.ClearLevelId += 1;
            // Printed after both updates, so a kill between them leaves the stored values ahead of
            // the last line.
            stdout.WriteLine($"saved {coins.Balance} {levels.ClearLevelId}");
            stdout.Flush();
        }
    }
}
