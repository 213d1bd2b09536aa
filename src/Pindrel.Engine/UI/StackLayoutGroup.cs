namespace Pindrel.Engine;

/// <summary>Children in one line, a column (<see cref="vertical"/>, from the top) or a row (from the left), one after another with <see cref="spacing"/> between them. Along the line each
/// takes its preferred size, flexible ones share what is left, and when the room is short all shrink towards their
/// smallest sizes together. Across the line a flexible child fills the room, any other keeps its preferred size
/// (no more than the room) and is aligned by <see cref="LayoutGroup.childAlignment"/>.</summary>
public sealed class StackLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>A column; false: a row. A screen may turn one into the other when the window changes shape.</summary>
    public bool vertical = true;

    private readonly List<LayoutSizes> sizes = new();

    private int LineAxis => vertical ? 1 : 0;

    internal override LayoutSizes Measure(int axis)
    {
        var list = LaidOutChildren();
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in list)
        {
            var s = LayoutRebuilder.Measure(child, axis);
            if (axis == LineAxis)
            {
                min += s.Min;
                preferred += s.Preferred;
            }
            else
            {
                min = MathF.Max(min, s.Min);
                preferred = MathF.Max(preferred, s.Preferred);
            }
            flexible = MathF.Max(flexible, s.Flexible);
        }
        float gaps = axis == LineAxis ? spacing * Math.Max(0, list.Count - 1) : 0;
        float pad = PaddingTotal(axis);
        return new LayoutSizes(min + gaps + pad, preferred + gaps + pad, flexible);
    }

    internal override void Place(int axis)
    {
        var list = LaidOutChildren();
        float room = Room(axis);
        sizes.Clear();
        foreach (var child in list) sizes.Add(LayoutRebuilder.Measure(child, axis));
        if (axis != LineAxis)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var s = sizes[i];
                float size = s.Flexible > 0 ? room : MathF.Max(s.Min, MathF.Min(s.Preferred, room));
                LayoutRebuilder.Set(list[i], axis, PaddingStart(axis) + (room - size) * AlignmentFactor(axis), size);
            }
            return;
        }
        float gaps = spacing * Math.Max(0, list.Count - 1);
        float sumMin = 0, sumPreferred = 0, sumFlexible = 0;
        foreach (var s in sizes)
        {
            sumMin += s.Min;
            sumPreferred += s.Preferred;
            sumFlexible += s.Flexible;
        }
        float free = room - gaps;
        // Short of room, every child gives up the same share of what it has above its smallest size.
        float shrink = free >= sumPreferred || sumPreferred <= sumMin ? 1 : Math.Clamp((free - sumMin) / (sumPreferred - sumMin), 0, 1);
        float extra = MathF.Max(0, free - sumPreferred);
        float used = gaps;
        var lengths = new float[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var s = sizes[i];
            float length = s.Min + (s.Preferred - s.Min) * shrink;
            if (sumFlexible > 0) length += extra * s.Flexible / sumFlexible;
            lengths[i] = length;
            used += length;
        }
        float at = PaddingStart(axis) + MathF.Max(0, room - used) * AlignmentFactor(axis);
        for (int i = 0; i < list.Count; i++)
        {
            LayoutRebuilder.Set(list[i], axis, at, lengths[i]);
            at += lengths[i] + spacing;
        }
    }
}
