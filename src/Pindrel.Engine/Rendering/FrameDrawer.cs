namespace Pindrel.Engine;

/// <summary>Collects the frame's drawing: the world through its camera, then the canvases in order.</summary>
internal static class FrameDrawer
{
    public static void Draw(DrawList list)
    {
    }
}
