namespace Pindrel.Engine;

/// <summary>Places its shown children inside its rectangle less <see cref="padding"/>; each child's sizes come
/// from its <see cref="LayoutElement"/>, its own group or label, else its current size. Children that are hidden
/// or marked <see cref="LayoutElement.ignoreLayout"/> take no room.</summary>
public abstract class LayoutGroup : LayoutController
{
    public RectOffset padding;
    /// <summary>Where the children sit when they do not fill the room.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();

    /// <summary>The group's own smallest, preferred and flexible size along an axis (0 across, 1 down).</summary>
    internal abstract LayoutSizes Measure(int axis);

    /// <summary>Sizes and places the children along one axis; widths are all set before any height is asked.</summary>
    internal abstract void Place(int axis);

    internal List<RectTransform> LaidOutChildren()
    {
        children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            if (child.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true }) continue;
            children.Add(child);
        }
        return children;
    }

    internal float PaddingTotal(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    internal float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>0 at the start (left, top), 1 at the end, of the spare room along an axis.</summary>
    internal float AlignmentFactor(int axis) => axis == 0 ? TextLayout.HorizontalFactor(childAlignment) : TextLayout.VerticalFactor(childAlignment);

    internal float Room(int axis) => MathF.Max(0, (axis == 0 ? rectTransform.rect.width : rectTransform.rect.height) - PaddingTotal(axis));
}
