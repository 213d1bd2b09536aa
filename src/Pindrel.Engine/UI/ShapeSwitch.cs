namespace Pindrel.Engine;

/// <summary>Tells a screen whether its rectangle is landscape (wider than <see cref="landscapeAspect"/> times its
/// height) or portrait, once at the start and again whenever that changes, before the layout groups run, so a
/// screen can turn its arrangement at once when the window is resized.</summary>
public sealed class ShapeSwitch : LayoutController
{
    public float landscapeAspect = 1;
    public event Action<bool>? Changed;

    /// <summary>The shape last told; null before the first layout.</summary>
    public bool? isLandscape { get; private set; }

    /// <summary>Tells the shape if it changed; true when it did.</summary>
    internal bool Check()
    {
        var r = rectTransform.rect;
        if (r.width <= 0 || r.height <= 0) return false;
        bool landscape = r.width > r.height * landscapeAspect;
        if (isLandscape == landscape) return false;
        isLandscape = landscape;
        Changed?.Invoke(landscape);
        return true;
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        isLandscape = null;
    }
}
