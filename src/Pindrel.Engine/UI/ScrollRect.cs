/*
 * Moves a content rectangle inside a view in response to drags, the mouse wheel and code. A drag
 * records its starting points, recomputes the position from them on each move, and leaves a
 * velocity that LateUpdate measured meanwhile; after release LateUpdate spends that velocity as a
 * glide or springs the content back. Edge limits come from Offset, which compares the rectangles
 * Bounds builds in the view's space. Input and settling write through SetContentPosition, while
 * the normalized setters write the position themselves.
 */
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>A scroll view: dragging (or the mouse wheel) moves <see cref="content"/> inside <see cref="viewport"/>,
/// which clips it. Past the edges the content stretches back (elastic) or stops (clamped); after a release it glides
/// on with <see cref="inertia"/>, slowing by <see cref="decelerationRate"/> per second.</summary>
public class ScrollRect : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// Smoothing time in seconds for the spring back to an edge.
    /// </summary>
    private const float Elasticity = 0.1f;
    /// <summary>
    /// Canvas units per second. The decay only approaches zero, so below this speed the glide is
    /// cut off and LateUpdate can go idle.
    /// </summary>
    private const float StopSpeed = 1;

    public RectTransform? content;
    /// <summary>The clipping rectangle; the scroll view's own rectangle when null.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public bool inertia = true;
    /// <summary>
    /// Fraction of the speed left after one second, whatever the frame rate: 1000 units per second
    /// becomes 135. A value of 1 would never slow down.
    /// </summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 40;

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    private readonly Vector3[] cornerScratch = new Vector3[4];
    private bool dragging;
    /// <summary>
    /// pointerStart is in view units with y up; contentStart and previousPosition are anchored
    /// positions. elasticSpeed is the spring's own speed, carried between frames apart from
    /// velocity.
    /// </summary>
    private Vector2 pointerStart, contentStart, previousPosition, elasticSpeed;

    internal Transform ViewportTransform => viewport != null ? viewport : transform;

    /// <summary>
    /// Throws only when there is no viewport and the own transform is not a RectTransform either.
    /// </summary>
    private RectTransform ViewRect => viewport != null ? viewport
        : transform as RectTransform ?? throw new InvalidOperationException($"Scroll view '{name}' has no RectTransform.");

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each axis is applied on its own, so when both change, listeners run twice, the first
            // time with the old vertical value.
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 at the left edge of the content, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Leaves the position alone, so content that is past an elastic edge still springs back, now
    /// starting from rest.
    /// </summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        elasticSpeed = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        dragging = true;
        StopMovement();
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        pointerStart = PointerInView(eventData.pressPosition);
        contentStart = content.anchoredPosition;
        previousPosition = contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        // Measured from the start of the drag rather than added up per event, so the rubber
        // resistance below never accumulates. Offset expects a step from the current position,
        // hence the subtraction.
        var target = contentStart + PointerInView(eventData.position) - pointerStart;
        var offset = Offset(target - content.anchoredPosition);
        // This puts the content exactly at the edge. Offset points back inwards, so subtracting
        // the rubber part of it lets an elastic content stick out by a reduced amount.
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewRect.rect.size;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(content, target);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        // The wheel moves along the only axis there is, else vertically.
        var delta = vertical || !horizontal ? new Vector2(0, -eventData.scrollDelta) : new Vector2(eventData.scrollDelta, 0);
        var target = content.anchoredPosition + delta * scrollSensitivity;
        // Only clamped content is held here; elastic content may pass the edge and is brought back
        // by LateUpdate.
        if (movementType == MovementType.Clamped) target += Offset(target - content.anchoredPosition);
        SetContentPosition(content, target);
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var position = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                // Decided per axis, so one can spring back while the other glides. The offset was
                // taken before this frame's step, so a glide that crosses an edge is caught on the
                // next frame.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float speed = axis == 0 ? elasticSpeed.X : elasticSpeed.Y;
                    float p = Axis(position, axis);
                    float next = SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                    // The spring only approaches its target, so the last half unit is jumped to
                    // let the movement end.
                    if (MathF.Abs(next - (p + off)) < 0.5f) next = p + off;
                    SetAxis(ref position, axis, next);
                    SetAxis(ref elasticSpeed, axis, speed);
                    SetAxis(ref v, axis, 0);
                }
                else if (inertia)
                {
                    // With the default rate and a 0.016 s frame, 1000 units per second drops to
                    // about 968 and the content moves about 15.5 units.
                    float s = Axis(v, axis) * MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(s) < StopSpeed) s = 0;
                    SetAxis(ref v, axis, s);
                    SetAxis(ref position, axis, Axis(position, axis) + s * dt);
                }
                else SetAxis(ref v, axis, 0);
            }
            velocity = v;
            // The content has not been written yet, so the step is again given relative to its
            // current position.
            if (movementType == MovementType.Clamped) position += Offset(position - content.anchoredPosition);
            SetContentPosition(content, position);
            EngineLoop.RequestFullRate();
        }
        if (dragging && inertia && dt > 0)
        {
            // Blends in the new measurement by ten times dt, 16% at 0.016 s and all of it from 0.1
            // s up. This evens out jitter, and holding the pointer still before release lets the
            // speed fade.
            var measured = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1, dt * 10));
        }
        previousPosition = content.anchoredPosition;
    }

    /// <summary>Moves the content (only along enabled axes) and raises the change event when it moved.</summary>
    private void SetContentPosition(RectTransform content, Vector2 target)
    {
        var current = content.anchoredPosition;
        if (!horizontal) target.X = current.X;
        if (!vertical) target.Y = current.Y;
        // Stops listeners from being called when a disabled axis or an edge has cancelled the
        // whole move.
        if (target == current) return;
        content.anchoredPosition = target;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// The result has no meaningful origin; only the difference between two results is used. A view
    /// 400 units wide shown over 800 pixels gives 0.5, so a 10 pixel drag moves the content 5
    /// units.
    /// </summary>
    private Vector2 PointerInView(Vector2 screen)
    {
        var view = ViewRect;
        var r = view.GetScreenRect();
        float unitsPerPixel = view.rect.width / MathF.Max(1e-4f, r.width);
        // Screen y grows downwards; canvas y grows upwards.
        return new Vector2(screen.X, -screen.Y) * unitsPerPixel;
    }

    /// <summary>Content and view edges in the view's units: the content's bounds relative to the view's rectangle.
    /// A content smaller than the view is treated as filling it, placed by its pivot.</summary>
    private (Rect View, Rect Content) Bounds(RectTransform content, Vector2 delta)
    {
        var view = ViewRect.rect;
        var viewRect = ViewRect;
        var corners = cornerScratch;
        content.GetWorldCorners(corners);
        var a = viewRect.InverseTransformPoint(corners[0]);
        var b = viewRect.InverseTransformPoint(corners[2]);
        // Opposite corners are sorted by min and max, so a mirrored content still gives a proper
        // rectangle.
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)) + delta;
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)) + delta;
        var size = max - min;
        var pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = Axis(view.size, axis) - Axis(size, axis);
            if (excess <= 0) continue;
            // Pads the content to the view's size, shared out by the pivot. With a view 400 high,
            // a content 100 high and pivot y 1, all 300 go below, so the content rests at the top;
            // pivot 0.5 puts 150 on each side.
            float lo = Axis(min, axis) - excess * Axis(pivot, axis);
            SetAxis(ref min, axis, lo);
            SetAxis(ref max, axis, lo + Axis(view.size, axis));
        }
        return (view, Rect.MinMax(min.X, min.Y, max.X, max.Y));
    }

    /// <summary>How far the content (moved by delta) must move back to sit within the view's edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        var (view, c) = Bounds(content, delta);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            // Bounds makes the content at least as large as the view, so a gap can open on one
            // side only. A left edge 30 units inside the view gives -30. The tolerance keeps
            // rounding errors from counting as a gap.
            if (c.xMin > view.xMin + 0.001f) offset.X = view.xMin - c.xMin;
            else if (c.xMax < view.xMax - 0.001f) offset.X = view.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.yMax < view.yMax - 0.001f) offset.Y = view.yMax - c.yMax;
            else if (c.yMin > view.yMin + 0.001f) offset.Y = view.yMin - c.yMin;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0;
        var (view, c) = Bounds(content, Vector2.Zero);
        float range = Axis(c.size, axis) - Axis(view.size, axis);
        // Nothing to scroll, and dividing would blow up, so the answer only tells whether the
        // content sits below its resting place. Otherwise a range of 600 with 150 hidden below
        // gives 0.25; stretched content can give values outside 0 to 1.
        if (range <= 0.001f) return Axis(view.min, axis) > Axis(c.min, axis) ? 1 : 0;
        return (Axis(view.min, axis) - Axis(c.min, axis)) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        var (view, c) = Bounds(content, Vector2.Zero);
        float range = Axis(c.size, axis) - Axis(view.size, axis);
        // The inverse of GetNormalized. The value is not clamped, and the axis switches are not
        // consulted, so code can also place an axis that the user cannot drag.
        float wantedMin = Axis(view.min, axis) - value * range;
        float move = wantedMin - Axis(c.min, axis);
        if (MathF.Abs(move) < 0.001f) return;
        var p = content.anchoredPosition;
        SetAxis(ref p, axis, Axis(p, axis) + move);
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// Resistance that grows with the stretch and stays below the view size: 100 units past the
    /// edge of a 400 unit view shows as about 48. The sign of the stretch is kept.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// One step of a critically damped spring; speed must be carried over to the next call. The
    /// fraction stands in for e^-x and stays stable on long frames. From rest 100 units away, with
    /// 0.1 s smoothing and a 0.016 s frame, about 95.9 remain.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2 / smoothTime, x = omega * dt;
        float exp = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    protected override void OnDisable()
    {
        // Without this, a drag cut short by disabling would still count as held, and LateUpdate
        // would neither glide nor spring back.
        dragging = false;
        StopMovement();
    }
}
