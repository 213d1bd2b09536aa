/*
 * Turns a canvas's object tree into draw commands. Draw places the root, clears the static working
 * state and starts Visit, which recurses depth first and hands each child its parent's opacity,
 * interactability and press scale by value, so siblings do not affect each other. Each object
 * first has its components scanned, then its own graphics emitted, then its children, inside a
 * clip if it is a scroll view's viewport. The focus ring is only noted on the way and added last.
 * As the lists and focus fields are shared, one Draw must end before another begins.
 */
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Draws one root canvas: objects in tree order (parents before children), skipping inactive ones, with
/// group opacity, control tints and press scale, and scroll views clipped to their viewports. Graphics wholly
/// outside the current clip are not drawn.</summary>
internal static class CanvasDrawer
{
    public static readonly Color FocusColor = new(0.25f, 0.6f, 1f);
    /// <summary>The focus ring stands this far off the control and is this thick, in screen pixels: plain to see,
    /// and rounded as the control's own face is.</summary>
    public const float FocusMargin = 5;
    public const float FocusThickness = 4;

    /// <summary>
    /// Scroll views on the path from the root to the current object; Visit adds them on entry and
    /// removes them on leaving.
    /// </summary>
    private static readonly List<ScrollRect> scrollViews = new();
    /// <summary>
    /// Nested clips, innermost last. Each is already cut to the one around it, so testing against
    /// the last is enough.
    /// </summary>
    private static readonly List<Rect> clips = new();
    private static Rect focusRect;
    private static float focusRadius;
    private static Selectable? focusOwner;

    /// <summary>Press scale: a screen point p is drawn at p * Scale + Offset.</summary>
    private readonly struct Walk
    {
        public readonly float Alpha;
        public readonly bool Interactable;
        public readonly float Scale;
        public readonly Vector2 Offset;

        public Walk(float alpha, bool interactable, float scale, Vector2 offset)
        {
            Alpha = alpha;
            Interactable = interactable;
            Scale = scale;
            Offset = offset;
        }

        public Rect Apply(Rect r) => new(r.x * Scale + Offset.X, r.y * Scale + Offset.Y, r.width * Scale, r.height * Scale);
    }

    public static void Draw(Canvas canvas, DrawList list)
    {
        if (canvas.rectTransform is not { } root) return;
        // Must come before the walk, which measures rectangles from the root's size and scale.
        canvas.UpdatePlacement();
        scrollViews.Clear();
        clips.Clear();
        focusOwner = null;
        Visit(root, list, canvas.Mapping, new Walk(1, true, 1, Vector2.Zero));
        // Drawn after the walk, when the clips have been closed, so the ring lies over the
        // canvas's content and no viewport cuts it. It stays out when the focused control was not
        // reached or is fully transparent.
        if (focusOwner != null)
        {
            var r = focusRect;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.RectOutline, Color = FocusColor, Thickness = FocusThickness, Radius = focusRadius + FocusMargin, Owner = focusOwner,
                Dest = new Rect(r.x - FocusMargin, r.y - FocusMargin, r.width + 2 * FocusMargin, r.height + 2 * FocusMargin),
            });
        }
    }

    private static void Visit(RectTransform t, DrawList list, in ScreenMapping map, Walk walk)
    {
        var go = t.gameObject;
        // Returning here skips the whole subtree, before anything has been added to the shared
        // lists.
        if (!go.activeSelfField || go.isTemplate || go.destroyed) return;
        t.LayoutSelf();
        var components = go.ComponentList;
        float alpha = walk.Alpha;
        bool interactable = walk.Interactable;
        Selectable? pressed = null, focused = null;
        int addedViewports = 0;
        bool hasGraphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabledField: true } g:
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    break;
                case ScrollRect { enabledField: true } sr:
                    scrollViews.Add(sr);
                    addedViewports++;
                    break;
                case Selectable { enabledField: true } s:
                    // Set during this scan so that the tint is in place before the Populate pass
                    // below.
                    if (s.Target is { } target) target.tint = s.StateTint(interactable);
                    if (s.IsPressed && s.pressedScale != 1) pressed = s;
                    if (s == Selectable.current) focused = s;
                    break;
                case Graphic { enabledField: true }:
                    hasGraphic = true;
                    break;
            }
        }
        // Children multiply this opacity, so at 0 the whole branch can be skipped. The scroll
        // views added above are still removed at the end.
        if (alpha > 0)
        {
            var raw = t.ScreenRectThrough(map);
            if (pressed != null)
            {
                // Shrink about the control's own centre: p' = c + (p - c) * k, composed with the scale above.
                float k = pressed.pressedScale;
                var c = walk.Apply(raw).center;
                // With no scale above, a centre at 100 and k = 0.9 give an offset of 10: the point
                // 100 stays put and 150 is drawn at 145.
                walk = new Walk(alpha, interactable, walk.Scale * k, walk.Offset * k + c * (1 - k));
            }
            else walk = new Walk(alpha, interactable, walk.Scale, walk.Offset);
            var screen = walk.Apply(raw);
            if (focused != null)
            {
                focusOwner = focused;
                focusRect = screen;
                float radius = focused.Target is Image face ? face.cornerRadius * t.PixelsPerUnit(map) * walk.Scale : 0;
                // Capped at half the shorter side: a 40 by 20 control with radius 30 gets 10. Draw
                // then adds the margin to the radius and to each side, so the ring stays parallel
                // to the face.
                focusRadius = MathF.Min(radius, MathF.Min(screen.width, screen.height) / 2);
            }
            // Only this object's graphics are skipped; children are visited regardless, as they
            // may lie outside their parent's rectangle.
            if (hasGraphic && (clips.Count == 0 || clips[^1].Overlaps(screen)))
            {
                var at = new GraphicPlacement(screen, t.PixelsPerUnit(map) * walk.Scale, alpha, -t.rotationZ);
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Graphic { enabledField: true } g) g.Populate(list, at);
            }
            var clipper = ClipperOf(t);
            // Opened after the object's own graphics, so a viewport's background is cut only by
            // the clips around it, not by its own.
            if (clipper != null) PushClip(list, screen, clipper);
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Visit(child, list, map, walk);
            if (clipper != null) PopClip(list, clipper);
        }
        // Children have removed their own entries by now, so the last ones are those this object
        // added.
        scrollViews.RemoveRange(scrollViews.Count - addedViewports, addedViewports);
    }

    /// <summary>
    /// Finds the scroll view whose viewport is this object. Only scroll views on this object or its
    /// ancestors are listed, so a viewport must lie at or below its scroll view to clip.
    /// </summary>
    private static ScrollRect? ClipperOf(Transform t)
    {
        for (int i = 0; i < scrollViews.Count; i++)
            if (scrollViews[i].ViewportTransform == t) return scrollViews[i];
        return null;
    }

    private static void PushClip(DrawList list, Rect r, ScrollRect owner)
    {
        if (clips.Count > 0)
        {
            var o = clips[^1];
            // Intersects with the enclosing clip: 0 to 100 around 80 to 150 leaves 80 to 100.
            // Rectangles that do not meet give a negative size, which the next line turns into an
            // empty clip.
            r = Rect.MinMax(MathF.Max(o.xMin, r.xMin), MathF.Max(o.yMin, r.yMin), MathF.Min(o.xMax, r.xMax), MathF.Min(o.yMax, r.yMax));
            if (r.width < 0 || r.height < 0) r = new Rect(r.x, r.y, 0, 0);
        }
        clips.Add(r);
        list.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Dest = r, Owner = owner });
    }

    /// <summary>
    /// Must pair with PushClip, in reverse order of opening, or the clip list no longer matches the
    /// commands sent.
    /// </summary>
    private static void PopClip(DrawList list, ScrollRect owner)
    {
        clips.RemoveAt(clips.Count - 1);
        list.Add(new DrawCommand { Kind = DrawKind.ClipEnd, Owner = owner });
        // The backend has one clip at a time: the enclosing one comes back.
        if (clips.Count > 0) list.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Dest = clips[^1], Owner = owner });
    }
}
