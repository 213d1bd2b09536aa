namespace Pindrel.Engine;

/// <summary>Where a graphic lands on screen this frame and how it is faded, computed by the canvas walk.</summary>
internal readonly struct GraphicPlacement
{
    public readonly Rect Screen;
    /// <summary>Screen pixels per canvas unit at this graphic (reference pixels times every scale above it).</summary>
    public readonly float PixelsPerUnit;
    public readonly float Alpha;
    public readonly float Rotation;

    public GraphicPlacement(Rect screen, float pixelsPerUnit, float alpha, float rotation)
    {
        Screen = screen;
        PixelsPerUnit = pixelsPerUnit;
        Alpha = alpha;
        Rotation = rotation;
    }
}
