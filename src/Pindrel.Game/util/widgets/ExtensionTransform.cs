using System.Numerics;
using Pindrel.Engine;
using Object = Pindrel.Engine.Object;

namespace Quarrow.Vantle.Extensions;

/// <summary>Short forms for placing objects, so callers need not build vectors for one changed axis.</summary>
public static class ExtensionTransform
{
    /// <summary>Destroys every direct child; the children go at the end of the frame.</summary>
    public static void RemoveAllChildren(this Transform transform)
    {
        for (int i = transform.childCount - 1; i >= 0; i--) Object.Destroy(transform.GetChild(i).gameObject);
    }

    public static void SetPosition(this Transform transform, float x, float y, float z)
        => transform.position = new Vector3(x, y, z);

    public static void SetPosition(this Transform transform, Vector2 pos, float z)
        => transform.position = new Vector3(pos.X, pos.Y, z);

    public static void SetLocalPosition(this Transform transform, float x, float y, float z)
        => transform.localPosition = new Vector3(x, y, z);

    public static void SetLocalPosition(this Transform transform, Vector2 pos, float z)
        => transform.localPosition = new Vector3(pos.X, pos.Y, z);

    public static void SetLocalScale(this Transform transform, float x, float y, float z)
        => transform.localScale = new Vector3(x, y, z);

    public static void SetLocalScale(this Transform transform, float scale)
        => transform.localScale = new Vector3(scale, scale, scale);

    public static void SetLocalRotateZ(this Transform transform, float z) => transform.localRotationZ = z;
}
