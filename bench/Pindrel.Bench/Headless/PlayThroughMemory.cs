using System.Globalization;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>Memory after playing every level of the shipped catalogue in the headless game against after level 10:
/// managed memory after a full collection, and the process's peak working set. Levels are solved by pointer drags
/// and left through Next, so every level is a scene load of its own; nothing should pile up across them. Runs
/// before the other in-process figures, which would otherwise set the peak.</summary>
public static class PlayThroughMemory
{
    private const int EarlyLevel = 10;
    private const double MiB = 1024 * 1024;

    public static IEnumerable<Figure> Run()
    {
        (double Managed, double Peak) early = default;
        int count;
        using (var host = HeadlessGame.Start())
        {
            count = LevelManager.Instance.LevelCount;
            for (int id = 1; id <= count; id++)
            {
                if (GameBoard.Instance?.levelInfo?.levelId != id) throw new InvalidOperationException($"Level {id} is not on the play screen.");
                Solve(host);
                Next(host, id == count ? null : id + 1);
                if (id == EarlyLevel) early = Measure();
            }
            var end = Measure();
            string all = $"all {count.ToString("N0", CultureInfo.InvariantCulture)} shipped levels";
            yield return Figure.RatioAtMost($"Managed memory after {all} vs after level {EarlyLevel} (headless)", "MiB",
                end.Managed, early.Managed, 1.1);
            yield return Figure.RatioAtMost($"Peak working set after {all} vs after level {EarlyLevel} (headless; {Gen0Budget()})", "MiB",
                end.Peak, early.Peak, 1.15);
        }
    }

    /// <summary>The new-object budget the collector runs with (the game's, from its settings file).</summary>
    private static string Gen0Budget()
        => GC.GetConfigurationVariables().TryGetValue("GCGen0MaxBudget", out var value) && Convert.ToInt64(value, CultureInfo.InvariantCulture) > 0
            ? $"gen0 budget {Convert.ToInt64(value, CultureInfo.InvariantCulture) / MiB:0.#} MiB"
            : "default gen0 budget";

    private static (double Managed, double Peak) Measure()
    {
        Samples.SettleGc();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true) / MiB, self.PeakWorkingSet64 / MiB);
    }

    /// <summary>Drags, from the left, the tile whose letter belongs on each slot onto it, then waits for the glide.</summary>
    private static void Solve(HeadlessHost host)
    {
        var rack = TileRack.Instance ?? throw new InvalidOperationException("The play screen has no rack.");
        var word = (GameBoard.Instance?.levelInfo ?? throw new InvalidOperationException("No level is on the board.")).Units;
        for (int slot = 0; slot < word.Length; slot++)
        {
            if (rack.tiles[slot].Letter == word[slot]) continue;
            int from = rack.tiles.FindIndex(slot + 1, t => t.Letter == word[slot]);
            host.Drag(host.ScreenCenterOf(rack.tiles[from].gameObject), host.ScreenCenterOf(rack.holders[slot].gameObject));
            host.StepSeconds(0.3f);
        }
        host.StepUntil(() => rack.tiles.All(t => t.complete), $"\"{string.Concat(word)}\" to be solved by dragging", 30);
    }

    /// <summary>Waits for Next, closes the advert or rating request that may come with it, presses Next (again after
    /// the daily reward when that opens first) and waits for the next level, or, after the last, for the finale and
    /// then the level list.</summary>
    private static void Next(HeadlessHost host, int? nextLevel)
    {
        var popup = SceneStage.Instance?.popupComplete ?? throw new InvalidOperationException("The play screen has no completion popup.");
        var next = popup.buttonNext ?? throw new InvalidOperationException("The completion popup has no Next button.");
        host.StepUntil(() => next.gameObject.activeInHierarchy, "the Next button", 240);
        host.Step(2);
        if (DemoAds.IsShowing) DemoAds.CloseCurrent();
        if (popup.popupRequestRate is { Active: true } rate) rate.OnClickLater();
        host.Step();
        host.Click(host.ScreenCenterOf(next.gameObject));
        host.Step();
        if (Pindrel.Engine.Object.FindObjectOfType<PopupDailyReward>() is { } daily)
        {
            daily.Hide();
            host.Step();
            host.Click(host.ScreenCenterOf(next.gameObject));
        }
        if (nextLevel is { } id) host.StepUntil(() => GameBoard.Instance?.levelInfo?.levelId == id, $"level {id}", 30);
        else
        {
            // After the last level the finale card leads to the level list.
            host.StepUntil(() => Pindrel.Engine.Object.FindObjectOfType<PopupFinale>()?.Active == true, "the finale after the last level", 60);
            (Pindrel.Engine.Object.FindObjectOfType<PopupFinale>() ?? throw new InvalidOperationException("The finale went away.")).OnClickLevels();
            host.StepUntil(() => HeadlessGame.Scene == SceneLevels.SceneName, "the level list after the finale", 30);
        }
    }
}
