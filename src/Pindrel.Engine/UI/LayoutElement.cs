namespace Pindrel.Engine;

/// <summary>What a child tells the layout group it is in: its smallest and preferred size and its share of spare
/// room, per axis. A size left at -1 comes from the child's own group or label, else from its current size.
/// With <see cref="scaleWithText"/> the given heights grow with <see cref="LayoutRebuilder.TextScale"/>, so a row
/// made for one line of text stays one line tall when the text is larger; widths stay, as the room across a
/// window does not grow with the text (longer lines wrap instead).</summary>
public sealed class LayoutElement : MonoBehaviour
{
    public bool ignoreLayout;
    public float minWidth = -1;
    public float minHeight = -1;
    public float preferredWidth = -1;
    public float preferredHeight = -1;
    public float flexibleWidth;
    public float flexibleHeight;
    public bool scaleWithText;

    internal float Min(int axis) => axis == 0 ? minWidth : Scaled(minHeight);

    internal float Preferred(int axis) => axis == 0 ? preferredWidth : Scaled(preferredHeight);

    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    private float Scaled(float size) => size < 0 ? -1 : scaleWithText ? size * LayoutRebuilder.TextScale : size;

    protected override void OnEnable() => LayoutRebuilder.MarkDirty();

    protected override void OnDisable() => LayoutRebuilder.MarkDirty();
}
