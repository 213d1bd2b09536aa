using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Shared arithmetic of boxes placed by a transform: world size from the object's scale, and the screen
/// rectangle (before rotation) of a box centred on a world point.</summary>
internal static class WorldBox
{
    public static Vector2 ScaledSize(Transform t, Vector2 size)
    {
        var s = t.lossyScale;
        return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
    }

    public static Rect ToScreen(in ScreenMapping map, Vector3 worldCenter, Vector2 worldSize)
    {
        var c = map.ToScreen(worldCenter);
        float w = worldSize.X * map.PixelsPerUnit, h = worldSize.Y * map.PixelsPerUnit;
        return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
    }

    /// <summary>Conservative visibility test that ignores rotation (a rotated box is tested by its diagonal).</summary>
    public static bool OnScreen(in ScreenMapping map, Rect r, float rotation)
    {
        if (rotation != 0)
        {
            float d = MathF.Sqrt(r.width * r.width + r.height * r.height);
            var c = r.center;
            r = new Rect(c.X - d / 2, c.Y - d / 2, d, d);
        }
        return r.xMax >= 0 && r.yMax >= 0 && r.x <= map.Width && r.y <= map.Height;
    }
}
