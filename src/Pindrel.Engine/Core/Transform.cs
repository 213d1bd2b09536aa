/*
 * Links objects into a tree and computes world placement on demand from the local values along the
 * parent chain. Only local position, scale and angles are stored, so the world position setter
 * converts back to local. SetParent keeps the parent link, the child lists and the scene's root
 * list in step. The placement setters end in Touch, which raises the version of the whole subtree.
 */
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Placement in the object tree: local position, scale and rotation about z, relative to the parent.</summary>
public class Transform : Component
{
    internal Transform? parentField;
    private List<Transform> children = new();
    private Vector3 localPositionField;
    private Vector3 localScaleField = Vector3.One;
    private Vector3 localEulerField;

    /// <summary>Raised when this transform or an ancestor moves, scales, rotates or changes parent.</summary>
    internal int version;

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField != null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal Transform[] ChildrenSnapshot() => children.ToArray();

    internal IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPositionField;
        set { localPositionField = value; Touch(); }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { localScaleField = value; Touch(); }
    }

    public Vector3 localEulerAngles
    {
        get => localEulerField;
        set { localEulerField = value; Touch(); }
    }

    public float localRotationZ
    {
        get => localEulerField.Z;
        set => localEulerAngles = new Vector3(localEulerField.X, localEulerField.Y, value);
    }

    public Vector3 position
    {
        get => parentField == null ? localPositionField : parentField.TransformPoint(localPositionField);
        set => localPosition = parentField == null ? value : parentField.InverseTransformPoint(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleField;
            // A plain product per axis that ignores rotation: 2 under a parent of 3 gives 6.
            for (var p = parentField; p != null; p = p.parentField) s *= p.localScaleField;
            return s;
        }
    }

    /// <summary>Rotation about z in world space, degrees.</summary>
    public float rotationZ
    {
        get
        {
            float z = localEulerField.Z;
            for (var p = parentField; p != null; p = p.parentField) z += p.localEulerField.Z;
            return z;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Factors apply left to right: scale, rotate, move, then the parent. With scale 2 and
            // position 5, point 1 becomes 7, and a parent at 10 makes it 17.
            var local = Matrix4x4.CreateScale(localScaleField)
                        * Matrix4x4.CreateRotationZ(localEulerField.Z * MathF.PI / 180f)
                        * Matrix4x4.CreateTranslation(localPositionField);
            return parentField == null ? local : local * parentField.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, returns the point unchanged.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
        => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? Vector3.Transform(p, inv) : p;

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parentField) return;
        // A loop in the tree would make root and Touch run without end; checking before anything
        // changes leaves the tree intact when this throws.
        for (var p = newParent; p != null; p = p.parentField)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        // World values must be read while the old parent is still linked.
        var world = position;
        var worldScale = lossyScale;

        if (parentField != null) parentField.children.Remove(this);
        else go.sceneField?.RemoveRoot(go);

        parentField = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            go.sceneField = null;
        }
        else
        {
            go.sceneField = SceneManager.SceneForNewObjects;
            go.sceneField.AddRoot(go);
        }

        if (worldPositionStays)
        {
            // The setter converts through the new parent, so it must run after relinking. Local
            // scale is the old world scale over the parent's: 2 under 4 becomes 0.5.
            position = world;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        OnParentChanged();
        Touch();
        bool isActive = go.activeInHierarchy;
        // Sent only when the move changed activity, and last, so whatever it triggers sees the
        // finished links and placement.
        if (wasActive != isActive) go.PropagateActive(isActive);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => parentField?.children.IndexOf(this) ?? gameObject.sceneField?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentField == null) return;
        var list = parentField.children;
        list.Remove(this);
        // The list is already one shorter here, so with four siblings int.MaxValue clamps to 3,
        // the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void Touch()
    {
        version++;
        foreach (var c in children) c.Touch();
    }

    internal void DetachForDestroy()
    {
        parentField?.children.Remove(this);
    }

    /// <summary>A copy gets its own child list; the cloner links the copied children.</summary>
    internal override void ResetForCopy()
    {
        // Clearing instead would empty the original's list, which a memberwise copy still shares.
        children = new List<Transform>();
        parentField = null;
    }

    /// <summary>
    /// Links both sides directly, with no scene change, placement conversion or version bump.
    /// </summary>
    internal void AddCopiedChild(Transform child)
    {
        child.parentField = this;
        children.Add(child);
    }
}
