namespace Pindrel.Platform.Ads;

/// <summary>A banner's size in density-independent pixels (a 360-wide phone screen).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
