using System.Diagnostics;
using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>One headless frame of the play screen while a tile is held and dragged along the rack, against the
/// same pointer held and moved over an empty scene. Headless, because driving a real window's pointer would need
/// a test hook in the game.</summary>
public static class DragFrameBench
{
    public const int Frames = 600;

    public static Figure Run()
    {
        double game;
        using (var host = HeadlessGame.Start())
        {
            HeadlessGame.Open(host, SceneStage.SceneName, () => SceneStage.LoadScene(2));
            host.Step(60);
            var rack = TileRack.Instance ?? throw new InvalidOperationException("The play screen has no rack.");
            var from = host.ScreenCenterOf(rack.tiles[0].gameObject);
            var to = host.ScreenCenterOf(rack.tiles[^1].gameObject);
            game = DragMicroseconds(host, from, to);
            if (LetterTile.dragCount != 1) throw new InvalidOperationException("No tile was held during the drag.");
            host.PointerUp(to);
            host.Step(30);
        }
        double empty;
        using (var host = new HeadlessHost(() => SceneManager.Register(HeadlessGame.EmptyScene, _ => { })))
            empty = DragMicroseconds(host, new Vector2(100, 900), new Vector2(600, 900));
        return Figure.RatioAtMost("Play screen frame while dragging a tile (headless; baseline empty scene)", "us", game, empty, 1.5);
    }

    /// <summary>Presses at one end, then moves back and forth between the ends a little every frame; the median
    /// frame time of the moves after a warm-up sweep.</summary>
    private static double DragMicroseconds(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.PointerMove(from);
        host.PointerDown(from);
        var times = new List<double>();
        Samples.SettleGc();
        for (int i = 0; i < Frames + 120; i++)
        {
            float t = (i % 120) / 60f;
            var at = Vector2.Lerp(from, to, t <= 1 ? t : 2 - t);
            var sw = Stopwatch.StartNew();
            host.PointerMove(at);
            if (i >= 120) times.Add(sw.Elapsed.TotalMilliseconds * 1000);
        }
        return Samples.Median(times);
    }
}
