namespace Pindrel.Engine;

/// <summary>Collects the frame's drawing: the main camera's background, the world renderers through the camera
/// (by sorting order, then creation order), then the root canvases bottom to top.</summary>
internal static class FrameDrawer
{
    private static readonly List<(int Order, int Index, IWorldRenderer Renderer)> world = new();
    private static readonly List<Canvas> canvases = new();

    public static void Draw(DrawList list)
    {
        DrawWorld(list);
        CanvasOrder.Collect(canvases);
        foreach (var canvas in canvases) CanvasDrawer.Draw(canvas, list);
        canvases.Clear();
    }

    private static void DrawWorld(DrawList list)
    {
        var camera = Camera.main;
        if (camera == null) return;
        var map = camera.Mapping;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect, Dest = new Rect(0, 0, map.Width, map.Height), Color = camera.backgroundColor, Owner = camera,
        });
        world.Clear();
        var all = LiveObjects.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is IWorldRenderer r && all[i] is Behaviour { destroyed: false } b && b.isActiveAndEnabled)
                world.Add((r.SortingOrder, i, r));
        world.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var entry in world) entry.Renderer.Draw(list, map);
        world.Clear();
    }
}
