using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>The level list with 100,000 levels against 100 (a list that can scroll): opening the screen, scrolling it by one screen height,
/// and the number of cells it made (which must stay the pool size for the viewport).</summary>
public static class LevelListBench
{
    private sealed record Sizes(double OpenMs, double ScrollUs, int Cells, int Pool);

    public static IEnumerable<Figure> Run()
    {
        var small = Measure(100);
        var big = Measure(100_000);
        yield return Figure.RatioAtMost("Level list open, 100,000 vs 100 levels (headless)", "ms", big.OpenMs, small.OpenMs, 1.5);
        yield return Figure.RatioAtMost("Level list scroll by one screen height, 100,000 vs 100 (headless)", "us", big.ScrollUs, small.ScrollUs, 1.5);
        yield return new Figure("Level list cells created, 100,000 vs 100 levels", "cells", big.Cells, small.Cells,
            $"= pool ({big.Pool}, {small.Pool})", big.Cells == big.Pool && small.Cells == small.Pool);
    }

    private static Sizes Measure(int levels)
    {
        using var host = HeadlessGame.Start(LevelCatalogue.Generate(levels));
        LevelManager.Instance.LoadLevelList();
        if (LevelManager.Instance.LevelCount != levels) throw new InvalidOperationException($"The catalogue has {LevelManager.Instance.LevelCount} levels, not {levels}.");
        double Open() => Samples.TimeMs(() => HeadlessGame.Open(host, SceneLevels.SceneName));
        for (int i = 0; i < 3; i++)
        {
            Open();
            HeadlessGame.Open(host, HeadlessGame.EmptyScene);
        }
        var opens = new List<double>();
        for (int i = 0; i < 11; i++)
        {
            opens.Add(Open());
            HeadlessGame.Open(host, HeadlessGame.EmptyScene);
        }
        HeadlessGame.Open(host, SceneLevels.SceneName);
        var grid = (Pindrel.Engine.Object.FindObjectOfType<SceneLevels>()
                    ?? throw new InvalidOperationException("The level list did not open.")).scrollContent;
        double scroll = ScrollMicroseconds(host, grid);
        var viewport = Viewport(grid).rect.size;
        int pool = ScrollContent.PoolSize(grid.columnCount, viewport.Y, grid.itemSize.Y, grid.spacing.Y);
        return new Sizes(Samples.Median(opens), scroll, grid.itemList.Count, pool);
    }

    private static RectTransform Viewport(ScrollContent grid)
        => View(grid).viewport ?? throw new InvalidOperationException("The level list has no viewport.");

    private static ScrollRect View(ScrollContent grid)
        => grid.scrollView ?? throw new InvalidOperationException("The level list has no scroll view.");

    /// <summary>Moves the content one viewport height down, then back, as a drag would (position, then the view's
    /// change event), and steps a frame; the median of those frames. A list shorter than the view cannot move, so
    /// there each step is a refresh in place.</summary>
    private static double ScrollMicroseconds(HeadlessHost host, ScrollContent grid)
    {
        var view = View(grid);
        var content = grid.contentRect ?? throw new InvalidOperationException("The level list was never laid out.");
        float height = Viewport(grid).rect.height;
        float bottom = Math.Max(0, grid.contentHeight - height);
        var times = new List<double>();
        for (int i = 0; i < 220; i++)
        {
            float y = Math.Min(bottom, i % 2 == 0 ? height : 0);
            Samples.SettleGc();
            var sw = System.Diagnostics.Stopwatch.StartNew();
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
            view.onValueChanged.Invoke(view.normalizedPosition);
            host.Step();
            if (i >= 20) times.Add(sw.Elapsed.TotalMilliseconds * 1000);
        }
        return Samples.Median(times);
    }
}
