/*
 * Checks which object receives pointer events when UI canvases and world objects overlap, and when
 * a press becomes a click or a drag. Each object carries a PointerRecorder, whose list of event
 * names is compared with the expected order. Build sets up three overlapping receivers, and tests
 * then switch off one after another to see the pointer fall through to the next. The world tests
 * need a camera to turn screen points into world points.
 */
using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

public class RoutingTests
{
    /// <summary>
    /// The middle of the 720 by 1280 screen, where the dialog, the backdrop and the tile all
    /// overlap.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    private sealed record Layers(PointerRecorder World, PointerRecorder Lower, PointerRecorder Upper, Canvas LowerCanvas, Canvas UpperCanvas);

    /// <summary>
    /// Call it only while a host is alive. The camera looks straight at the origin, so the tile
    /// there lies under Centre.
    /// </summary>
    private static Layers Build()
    {
        new GameObject("Camera", typeof(Camera)).transform.position = new Vector3(0, 0, -10);
        var tile = new GameObject("tile", typeof(ShapeRenderer), typeof(BoxCollider2D), typeof(PointerRecorder));
        var world = tile.Get<PointerRecorder>();
        // The upper canvas is made first: drawing and input follow sorting order, not creation order.
        var upperCanvas = UiFixture.Canvas("upper", sortingOrder: 5);
        var upper = UiFixture.Rect(upperCanvas.transform, "dialog", new Vector2(300, 300), default,
            typeof(Image), typeof(PointerRecorder)).Get<PointerRecorder>();
        var lowerCanvas = UiFixture.Canvas("lower", sortingOrder: 1);
        // The backdrop fills the screen and would take every tap the dialog does not.
        var lower = UiFixture.Stretch(lowerCanvas.transform, "backdrop", typeof(Image), typeof(PointerRecorder))
            .Get<PointerRecorder>();
        return new Layers(world, lower, upper, lowerCanvas, upperCanvas);
    }

    [Fact]
    public void A_tap_goes_to_the_top_input_layer_and_through_layers_whose_router_is_off()
    {
        using var host = new HeadlessHost();
        var l = Build();
        host.Step();

        host.Click(Centre);
        Assert.Equal(new[] { "down", "up", "click" }, l.Upper.events);
        Assert.Empty(l.Lower.events);

        // Only the router is turned off; the dialog stays in place, yet it must no longer receive
        // or stop the tap.
        l.UpperCanvas.Get<GraphicRaycaster>().enabled = false;
        host.Click(Centre);
        Assert.Equal(3, l.Upper.events.Count);
        Assert.Equal(1, l.Lower.Count("click"));

        l.LowerCanvas.Get<GraphicRaycaster>().enabled = false;
        host.Click(Centre);
        Assert.Equal(1, l.Lower.Count("click"));
        Assert.Equal(1, l.World.Count("click"));

        // With the collider off nothing is left to hit, so the tap is dropped and no count
        // changes.
        l.World.gameObject.Get<BoxCollider2D>().enabled = false;
        host.Click(Centre);
        Assert.Equal(1, l.World.Count("click"));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_a_click_even_where_the_pointer_only_just_arrived()
    {
        using var host = new HeadlessHost();
        var l = Build();
        host.Step();
        // A quick click: the pointer's move, press and release all reach the same frame.
        void QuickClick(Vector2 at)
        {
            // All three edges are queued as one action, so no earlier frame exists in which the
            // pointer was already over the target.
            host.Window.Enqueue(s => { s.SetPointer(at); s.PointerDown(); s.PointerUp(); });
            host.Step();
        }

        QuickClick(Centre);
        // The pointer has moved 20 px since the last click, but that move comes before the press
        // and must not turn it into a drag.
        QuickClick(Centre + new Vector2(20, 0));
        Assert.Equal(new[] { "down", "up", "click", "down", "up", "click" }, l.Upper.events);

        l.UpperCanvas.Get<GraphicRaycaster>().enabled = false;
        l.LowerCanvas.Get<GraphicRaycaster>().enabled = false;
        QuickClick(Centre - new Vector2(30, 0));
        Assert.Equal(new[] { "down", "up", "click" }, l.World.events);
        // Handling press and release in one frame must leave neither the button held nor the event
        // system busy.
        Assert.False(Input.GetMouseButton(0));
        Assert.False(EventSystem.Busy);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_reach_the_layer_below()
    {
        using var host = new HeadlessHost();
        var l = Build();
        // The upper canvas keeps its router on, so the group alone is what lets the tap through.
        l.Upper.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Step();

        host.Click(Centre);

        Assert.Empty(l.Upper.events);
        Assert.Equal(1, l.Lower.Count("click"));
    }

    [Fact]
    public void A_drag_on_a_world_object_reports_its_world_positions_and_no_click()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Camera", typeof(Camera)).Get<Camera>();
        var tile = new GameObject("tile", typeof(BoxCollider2D), typeof(PointerRecorder));
        tile.transform.position = new Vector3(1, -1, 0);
        // Lies near the end of the drag, to show that the object pressed first keeps the pointer
        // and its neighbour hears nothing.
        var decoy = new GameObject("decoy", typeof(BoxCollider2D), typeof(PointerRecorder));
        decoy.transform.position = new Vector3(3, -1, 0);
        var recorder = tile.Get<PointerRecorder>();
        host.Step();
        var from = new Vector2(cam.WorldToScreenPoint(tile.transform.position).X, cam.WorldToScreenPoint(tile.transform.position).Y);
        // Screen y points down, so -100 moves the pointer up.
        var to = from + new Vector2(200, -100);

        host.Drag(from, to, steps: 10);

        Assert.Equal("down", recorder.events[0]);
        Assert.Equal(1, recorder.Count("begin"));
        Assert.Equal(1, recorder.Count("end"));
        Assert.Equal(0, recorder.Count("click"));
        // One of the ten steps may go to starting the drag, which leaves at least nine reports.
        Assert.True(recorder.Count("drag") >= 9, string.Join(",", recorder.events));
        Assert.True(recorder.events.IndexOf("begin") < recorder.events.IndexOf("drag"));
        Assert.Equal("end", recorder.events[^1]);
        // 100 px per world unit on a 1280 px tall screen: 200 px right, 100 px up.
        var last = recorder.dragWorld[^1];
        // From (1, -1), two units right and one up end at (3, 0).
        Assert.Equal(new Vector3(3, 0, 0), last, new Vector3Comparer());
        Assert.Empty(decoy.Get<PointerRecorder>().events);
    }

    [Fact]
    public void Moving_less_than_the_threshold_is_still_a_click()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera", typeof(Camera));
        var recorder = new GameObject("tile", typeof(BoxCollider2D), typeof(PointerRecorder)).Get<PointerRecorder>();
        host.Step();

        // One pixel short of the threshold, so neither "begin" nor "drag" may appear and the
        // release still clicks.
        host.Drag(Centre, Centre + new Vector2(EventSystem.DragThreshold - 1, 0), steps: 3);

        Assert.Equal(new[] { "down", "up", "click" }, recorder.events);
    }

    [Fact]
    public void The_topmost_world_object_takes_the_pointer_by_sorting_order_then_creation()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera", typeof(Camera));
        // Each object sits at the origin, so they all lie under Centre and only sorting order and
        // age tell them apart.
        PointerRecorder Make(string name, int order)
        {
            var go = new GameObject(name, typeof(ShapeRenderer), typeof(BoxCollider2D), typeof(PointerRecorder));
            go.Get<ShapeRenderer>().sortingOrder = order;
            return go.Get<PointerRecorder>();
        }
        var high = Make("high", 3);
        var earlier = Make("earlier", 1);
        // Has the same order as the one before but was made later, so it lies on top of it.
        var low = Make("low", 1);
        host.Step();

        host.Click(Centre);
        // An inactive object is no longer hit, so the second tap goes to the next one down.
        high.gameObject.SetActive(false);
        host.Click(Centre);

        Assert.Equal(1, high.Count("click"));
        Assert.Equal(1, low.Count("click"));
        Assert.Empty(earlier.events);
    }
}

/// <summary>
/// Equal within 0.001, with a constant hash so that vectors counted as equal never differ in their
/// hash.
/// </summary>
internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
    public int GetHashCode(Vector3 v) => 0;
}
