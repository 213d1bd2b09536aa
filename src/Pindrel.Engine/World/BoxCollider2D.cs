using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Makes a world object a target for pointer events: a box in the object's local units (scaled and rotated
/// with it).</summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    /// <summary>True when the world point lies inside the box.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        var local = transform.InverseTransformPoint(new Vector3(world, transform.position.Z));
        return MathF.Abs(local.X - offset.X) <= size.X / 2 && MathF.Abs(local.Y - offset.Y) <= size.Y / 2;
    }

    public Bounds bounds
    {
        get
        {
            var s = transform.lossyScale;
            var c = transform.TransformPoint(new Vector3(offset, 0));
            return new Bounds(c, new Vector3(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y), 0));
        }
    }
}
