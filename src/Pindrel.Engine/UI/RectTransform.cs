using System.Numerics;

namespace Pindrel.Engine;

/// <summary>A rectangle placed inside its parent's rectangle by anchors, pivot, anchored position and size (y up).
/// Layout is computed on demand and cached by the transform's version, which every change to this transform or an
/// ancestor bumps, so an unchanged tree costs one comparison per object.
/// <para>World coordinates: a root canvas places its own transform, so world points of an overlay canvas are screen
/// pixels with y up (origin bottom-left), and those of a camera canvas are world units of its camera.</para>
/// <para><see cref="Transform.localPosition"/> is kept in step with the anchored position: writing it (a tween, say)
/// moves the anchored position when the layout is next computed.</para></summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinField = new(0.5f, 0.5f);
    private Vector2 anchorMaxField = new(0.5f, 0.5f);
    private Vector2 pivotField = new(0.5f, 0.5f);
    private Vector2 anchoredPositionField;
    private Vector2 sizeDeltaField = new(100, 100);

    private Rect rectField;
    private Vector3 writtenLocal;
    private bool hasLayout;
    private int layoutVersion = -1;
    private Matrix4x4 worldMatrix;
    private int matrixVersion = -1;

    public Vector2 anchorMin { get => anchorMinField; set => Change(ref anchorMinField, value); }
    public Vector2 anchorMax { get => anchorMaxField; set => Change(ref anchorMaxField, value); }
    public Vector2 pivot { get => pivotField; set => Change(ref pivotField, value); }
    public Vector2 sizeDelta { get => sizeDeltaField; set => Change(ref sizeDeltaField, value); }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureLayout();
            return anchoredPositionField;
        }
        set => Change(ref anchoredPositionField, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaField * pivotField;
        set
        {
            var d = value - offsetMin;
            SetBoth(sizeDeltaField - d, anchoredPositionField + d * (Vector2.One - pivotField));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaField * (Vector2.One - pivotField);
        set
        {
            var d = value - offsetMax;
            SetBoth(sizeDeltaField + d, anchoredPositionField + d * pivotField);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return rectField;
        }
    }

    /// <summary>Fills bottom-left, top-left, top-right, bottom-right in world coordinates (see the class notes).</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners == null || fourCorners.Length < 4)
        {
            Debug.LogError("GetWorldCorners needs an array of four points.");
            return;
        }
        EnsureLayout();
        var m = WorldMatrix;
        var r = rectField;
        fourCorners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        fourCorners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        fourCorners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        fourCorners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The screen box (pixels, origin top-left, y down) that the rectangle covers.</summary>
    public Rect GetScreenRect()
    {
        EnsureLayout();
        return ScreenRectThrough(Canvas.MappingOf(this));
    }

    internal Rect ScreenRectThrough(in ScreenMapping map)
    {
        var m = WorldMatrix;
        var r = rectField;
        var a = map.ToScreen(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m));
        var b = map.ToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m));
        if (m.M12 == 0 && m.M21 == 0) return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var c = map.ToScreen(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m));
        var d = map.ToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m));
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Screen pixels per local unit along x (includes canvas scale, object scales and the camera).</summary>
    internal float PixelsPerUnit(in ScreenMapping map)
    {
        var m = WorldMatrix;
        return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * map.PixelsPerUnit;
    }

    /// <summary>Local-to-world matrix, cached by version; valid after the layout is computed.</summary>
    internal Matrix4x4 WorldMatrix
    {
        get
        {
            if (matrixVersion == version) return worldMatrix;
            var local = Matrix4x4.CreateScale(localScale)
                        * Matrix4x4.CreateRotationZ(localEulerAngles.Z * MathF.PI / 180f)
                        * Matrix4x4.CreateTranslation(localPosition);
            worldMatrix = parentField switch
            {
                null => local,
                RectTransform p => local * p.WorldMatrix,
                var p => local * p.localToWorldMatrix,
            };
            matrixVersion = version;
            return worldMatrix;
        }
    }

    /// <summary>Lays out the chain from the root down to this transform.</summary>
    internal void EnsureLayout()
    {
        if (parentField is RectTransform p) p.EnsureLayout();
        else if (gameObject?.GetComponent<Canvas>() is { } canvas) canvas.UpdatePlacement();
        LayoutSelf();
    }

    /// <summary>Lays out this transform alone; its parent must be laid out already (tree walks go top-down).</summary>
    internal void LayoutSelf()
    {
        if (layoutVersion == version) return;
        var local = localPosition;
        if (parentField is RectTransform p)
        {
            var pr = p.rectField;
            var reference = pr.min + pr.size * Vector2.Lerp(anchorMinField, anchorMaxField, pivotField);
            // A write to localPosition since the last layout is a move of the anchored position.
            if (hasLayout && (local.X != writtenLocal.X || local.Y != writtenLocal.Y))
                anchoredPositionField = new Vector2(local.X, local.Y) - reference;
            var size = (anchorMaxField - anchorMinField) * pr.size + sizeDeltaField;
            rectField = new Rect(-pivotField.X * size.X, -pivotField.Y * size.Y, size.X, size.Y);
            var pivotAt = reference + anchoredPositionField;
            hasLayout = true;
            writtenLocal = new Vector3(pivotAt, local.Z);
            if (pivotAt.X != local.X || pivotAt.Y != local.Y) localPosition = writtenLocal;
        }
        else
        {
            rectField = new Rect(-pivotField.X * sizeDeltaField.X, -pivotField.Y * sizeDeltaField.Y, sizeDeltaField.X, sizeDeltaField.Y);
            writtenLocal = local;
            hasLayout = true;
        }
        layoutVersion = version;
    }

    /// <summary>Sets the root rectangle of a canvas: its size and placement come from the screen, not a parent.</summary>
    internal void PlaceRoot(Vector2 size, Vector3 position, float scale)
    {
        var s = new Vector3(scale, scale, 1);
        if (sizeDeltaField != size || pivotField != new Vector2(0.5f, 0.5f))
        {
            sizeDeltaField = size;
            pivotField = new Vector2(0.5f, 0.5f);
            Touch();
        }
        if (localPosition != position) localPosition = position;
        if (localScale != s) localScale = s;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        EnsureLayout();
        field = value;
        Touch();
    }

    private void SetBoth(Vector2 size, Vector2 anchored)
    {
        sizeDeltaField = size;
        anchoredPositionField = anchored;
        Touch();
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        layoutVersion = -1;
        matrixVersion = -1;
    }
}
