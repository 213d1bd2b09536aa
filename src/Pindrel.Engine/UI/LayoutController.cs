namespace Pindrel.Engine;

/// <summary>A component that sets rectangles (a layout group, a size fitter, a shape switch): while enabled it is
/// known to <see cref="LayoutRebuilder"/>, which lays its tree out again when its room, its children, the window's
/// shape, the language or the text size change.</summary>
public abstract class LayoutController : MonoBehaviour
{
    internal (float, float, float, float, int, int) laidOutFor = (-1, -1, -1, -1, -1, -1);

    protected override void OnEnable() => LayoutRebuilder.Register(this);

    protected override void OnDisable() => LayoutRebuilder.Unregister(this);

    protected override void OnDestroy() => LayoutRebuilder.Unregister(this);

    public RectTransform rectTransform => (RectTransform)transform;

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        laidOutFor = (-1, -1, -1, -1, -1, -1);
    }
}
