namespace Pindrel.Engine;

/// <summary>Runs the layout controllers once a frame, before drawing: first the shape switches, then every tree of
/// layout groups whose room or shown children changed, or all of them after a change of language, text or
/// <see cref="TextScale"/>. A tree is laid out widths first, then heights, so a label's height is asked at the
/// width it was given. Only the controllers enabled in live scenes are visited.</summary>
public static class LayoutRebuilder
{
    private static readonly List<LayoutController> controllers = new();
    private static readonly Dictionary<RectTransform, LayoutSizes> measured = new();
    private static readonly List<RectTransform> roots = new();
    private static float textScale = 1;
    private static bool dirty = true;
    private static int version;

    static LayoutRebuilder()
    {
        ProcessState.Register(ResetForNewRun);
        Screen.textLanguageChanged += _ => MarkDirty();
    }

    /// <summary>How much larger than designed the text is (the large-text option); layout elements and grids
    /// marked to scale with text grow by it, and every tree is laid out again when it changes.</summary>
    public static float TextScale
    {
        get => textScale;
        set
        {
            if (value <= 0 || value == textScale) return;
            textScale = value;
            MarkDirty();
        }
    }

    /// <summary>Every tree is laid out again in the next pass (a text or the language changed).</summary>
    public static void MarkDirty() => dirty = true;

    internal static void Register(LayoutController c)
    {
        if (!controllers.Contains(c)) controllers.Add(c);
        c.laidOutFor = (-1, -1, -1, -1, -1, -1);
        dirty = true;
    }

    internal static void Unregister(LayoutController c)
    {
        if (controllers.Remove(c)) dirty = true;
    }

    /// <summary>Lays out what needs it now; the loop calls it before drawing, tests after building a tree.</summary>
    public static void Layout()
    {
        // A pass can change the room of a tree below a plain rectangle of another tree: go again until still.
        for (int pass = 0; pass < 4; pass++)
        {
            if (!Pass()) return;
        }
    }

    private static bool Pass()
    {
        controllers.RemoveAll(c => c.destroyed || c.gameObject is null or { destroyed: true });
        bool all = dirty;
        dirty = false;
        foreach (var c in controllers.ToArray())
            if (c is ShapeSwitch s && s.isActiveAndEnabled && s.Check()) all = true;
        if (all) version++;
        roots.Clear();
        foreach (var c in controllers)
        {
            if (c is ShapeSwitch || !c.isActiveAndEnabled) continue;
            if (!all && c.laidOutFor == KeyOf(c)) continue;
            var root = RootOf(c.rectTransform);
            if (!roots.Contains(root)) roots.Add(root);
        }
        foreach (var c in controllers)
            if (c is ContentSizeFitter { shrinkToParent: true } f && f.isActiveAndEnabled) Shrink(f.rectTransform, f);
        if (roots.Count == 0) return false;
        roots.Sort((a, b) => Depth(a).CompareTo(Depth(b)));
        foreach (var root in roots) Rebuild(root);
        foreach (var c in controllers) c.laidOutFor = KeyOf(c);
        return true;
    }

    /// <summary>Lays out the tree that <paramref name="rt"/> belongs to at once.</summary>
    public static void ForceRebuild(RectTransform rt) => Rebuild(RootOf(rt));

    private static void Rebuild(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            measured.Clear();
            if (root.GetComponent<ContentSizeFitter>() is { } fitter && fitter.isActiveAndEnabled) Fit(root, fitter, axis);
            Arrange(root, axis);
        }
        measured.Clear();
    }

    private static void Fit(RectTransform rt, ContentSizeFitter fitter, int axis)
    {
        if (fitter.Fit(axis) == FitMode.PreferredSize)
        {
            float size = Measure(rt, axis).Preferred;
            if (axis == 0 && fitter.maxWidth > 0) size = MathF.Min(size, fitter.maxWidth);
            float parent = rt.parent is RectTransform p ? (axis == 0 ? p.rect.width : p.rect.height) : 0;
            var stretch = axis == 0 ? rt.anchorMax.X - rt.anchorMin.X : rt.anchorMax.Y - rt.anchorMin.Y;
            var sd = rt.sizeDelta;
            if (axis == 0) sd.X = size - stretch * parent;
            else sd.Y = size - stretch * parent;
            rt.sizeDelta = sd;
        }
        if (axis == 1) Shrink(rt, fitter);
    }

    /// <summary>Scales a fitter's rectangle down as a whole when it does not fit its parent. Asked on every pass, as
    /// a move of the rectangle (a screen that places a dialog by its shape) changes the room it has.</summary>
    private static void Shrink(RectTransform rt, ContentSizeFitter fitter)
    {
        if (!fitter.shrinkToParent || rt.parent is not RectTransform room) return;
        // Placed off the centre, the rectangle has less room on one side: it must fit there too.
        var r = rt.rect;
        var off = rt.anchoredPosition;
        float scale = MathF.Min(1, MathF.Min((room.rect.width - 2 * (fitter.margin + MathF.Abs(off.X))) / MathF.Max(1, r.width),
            (room.rect.height - 2 * (fitter.margin + MathF.Abs(off.Y))) / MathF.Max(1, r.height)));
        scale = MathF.Max(0.1f, scale);
        var s = rt.localScale;
        if (s.X != scale || s.Y != scale) rt.localScale = new System.Numerics.Vector3(scale, scale, s.Z);
    }

    private static void Arrange(RectTransform rt, int axis)
    {
        if (rt.GetComponent<LayoutGroup>() is not { } group || !group.isActiveAndEnabled) return;
        group.Place(axis);
        foreach (var child in group.LaidOutChildren().ToArray()) Arrange(child, axis);
    }

    /// <summary>What a rectangle asks of the group it is in, along one axis.</summary>
    internal static LayoutSizes Measure(RectTransform rt, int axis)
    {
        if (measured.TryGetValue(rt, out var known)) return known;
        var element = rt.GetComponent<LayoutElement>() is { enabled: true } e ? e : null;
        LayoutSizes sizes;
        if (rt.GetComponent<LayoutGroup>() is { } group && group.isActiveAndEnabled) sizes = group.Measure(axis);
        else if (rt.GetComponent<Text>() is { } text && text.enabled && text.text.Length > 0)
            // Rounded up, so a box made as wide as its text does not wrap it over a rounding error.
            sizes = new LayoutSizes(0, MathF.Ceiling((axis == 0 ? text.preferredWidth : text.preferredHeight) + 0.5f), 0);
        // A plain rectangle keeps its size unless its element says otherwise; then the size it was given last
        // time must not count, or a stretched child would never shrink again.
        else if (element != null) sizes = default;
        else
        {
            float current = axis == 0 ? rt.rect.width : rt.rect.height;
            sizes = new LayoutSizes(current, current, 0);
        }
        if (element != null)
        {
            float min = element.Min(axis) >= 0 ? element.Min(axis) : sizes.Min;
            float preferred = element.Preferred(axis) >= 0 ? element.Preferred(axis) : sizes.Preferred;
            sizes = new LayoutSizes(min, MathF.Max(min, preferred), element.Flexible(axis));
        }
        measured[rt] = sizes;
        return sizes;
    }

    /// <summary>Gives a child its place along one axis: <paramref name="at"/> from its parent's left or top edge.</summary>
    internal static void Set(RectTransform child, int axis, float at, float size)
    {
        var min = child.anchorMin;
        var max = child.anchorMax;
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        if (axis == 0)
        {
            min.X = max.X = 0;
            sd.X = size;
            ap.X = at + child.pivot.X * size;
        }
        else
        {
            min.Y = max.Y = 1;
            sd.Y = size;
            ap.Y = -(at + (1 - child.pivot.Y) * size);
        }
        child.anchorMin = min;
        child.anchorMax = max;
        child.sizeDelta = sd;
        child.anchoredPosition = ap;
        measured.Remove(child);
    }

    private static (float, float, float, float, int, int) KeyOf(LayoutController c)
    {
        var own = c.rectTransform.rect.size;
        var room = c.rectTransform.parent is RectTransform p ? p.rect.size : own;
        int shown = 0;
        var t = c.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) shown++;
        return (room.X, room.Y, own.X, own.Y, shown, version);
    }

    private static RectTransform RootOf(RectTransform rt)
    {
        while (rt.parent is RectTransform p && p.GetComponent<LayoutGroup>() is { } g && g.isActiveAndEnabled) rt = p;
        return rt;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static void ResetForNewRun()
    {
        controllers.Clear();
        measured.Clear();
        textScale = 1;
        dirty = true;
        version = 0;
    }
}
