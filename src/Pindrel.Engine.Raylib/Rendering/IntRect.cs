/*
 * Computes which window pixels to redraw: float bounds are rounded outward, and LayerCache unions
 * the results and clips them to the window.
 */
namespace Pindrel.Engine.Raylib;

/// <summary>A rectangle of whole window pixels (top-left origin).</summary>
internal readonly record struct IntRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The whole pixels that <paramref name="r"/> touches, grown by <paramref name="margin"/>.</summary>
    public static IntRect Around(Rect r, float margin)
    {
        // Rounds outward so partly covered pixels count: x 1.5, width 2, margin 1 spans 0 to 5.
        int x0 = (int)MathF.Floor(r.x - margin), y0 = (int)MathF.Floor(r.y - margin);
        int x1 = (int)MathF.Ceiling(r.x + r.width + margin), y1 = (int)MathF.Ceiling(r.y + r.height + margin);
        return new IntRect(x0, y0, x1 - x0, y1 - y0);
    }

    public IntRect Union(IntRect o)
    {
        // Empty operands are skipped, otherwise a default rectangle would stretch the union to the
        // origin.
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new IntRect(x0, y0, Math.Max(X + Width, o.X + o.Width) - x0, Math.Max(Y + Height, o.Y + o.Height) - y0);
    }

    public IntRect Within(int width, int height)
    {
        // Clamping edges, not sizes, leaves a rectangle wholly outside with zero width or height,
        // hence IsEmpty.
        int x0 = Math.Clamp(X, 0, width), y0 = Math.Clamp(Y, 0, height);
        int x1 = Math.Clamp(X + Width, 0, width), y1 = Math.Clamp(Y + Height, 0, height);
        return new IntRect(x0, y0, x1 - x0, y1 - y0);
    }

    public Rect ToRect() => new(X, Y, Width, Height);
}
