/*
 * Checks that a UI area reports its world-space corners when they change and stays silent
 * otherwise. The constructor builds a camera, a canvas tied to it and a 600 by 200 area, and
 * collects the reports in a list; each test steps frames and reads that list.
 */
using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class UIBoundObserverTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(Vector2 Min, Vector2 Max)> reports = new();
    private readonly RectTransform area;
    private readonly Camera camera;

    public UIBoundObserverTests()
    {
        camera = new GameObject("camera", typeof(Camera)).Required<Camera>();
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas)).Required<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var go = new GameObject("area", typeof(RectTransform), typeof(UIBoundObserver));
        area = (RectTransform)go.transform;
        area.SetParent(canvas.transform);
        area.sizeDelta = new Vector2(600, 200);
        go.Required<UIBoundObserver>().OnChange.AddListener((min, max) => reports.Add((min, max)));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Reports_world_corners_on_the_first_frame_and_then_only_after_a_change()
    {
        host.Step(5);

        // Five frames must give exactly one report. Half of 600 by 200 is 300 by 100 canvas units,
        // or 3 by 1 world units either side of the centre.
        var (min, max) = Assert.Single(reports);
        // 1280 pixels show 12.8 world units: 100 canvas units to one world unit, centred on the camera.
        Assert.Equal(new Vector2(-3, -1), min);
        Assert.Equal(new Vector2(3, 1), max);
    }

    [Fact]
    public void Each_move_or_resize_is_reported_once_in_its_frame()
    {
        // Uses up the initial report, so the loop counts only what the changes cause.
        host.Step();
        // The last two leave the area alone: the canvas follows the camera and window, so its
        // world corners still move.
        var changes = new Action[]
        {
            () => area.anchoredPosition = new Vector2(0, 100),
            () => area.sizeDelta = new Vector2(300, 200),
            () => camera.orthographicSize = 12.8f,
            () => { host.Window.Width = 1080; host.Window.Height = 2340; },
        };
        foreach (var change in changes)
        {
            int before = reports.Count;
            change();
            // Stepping three frames instead of one lets a repeated report show up as a wrong
            // count.
            host.Step(3);
            Assert.Equal(before + 1, reports.Count);
        }
        // Index 0 is the initial report and 1 the move: 100 canvas units up shift y from -1..1 to
        // 0..2.
        Assert.Equal((new Vector2(-3, 0), new Vector2(3, 2)), reports[1]);
    }
}
