using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keeps the reference width of the world visible on screens narrower than the reference shape, by
/// widening the camera's view; wider screens keep the reference height.</summary>
public class OrthoCameraScaler : MonoBehaviour
{
    public Vector2 referenceResolution = new(720, 1280);

    /// <summary>Half the visible height in world units at the reference shape.</summary>
    public float referenceSize = 6.4f;

    private Camera? cameraComp;
    private float referenceAspect;

    protected override void Awake()
    {
        cameraComp = GetComponent<Camera>();
        referenceAspect = referenceResolution.X / referenceResolution.Y;
    }

    protected override void Update()
    {
        if (cameraComp == null) return;
        float aspect = Screen.width / (float)Screen.height;
        cameraComp.orthographicSize = aspect < referenceAspect ? referenceAspect * referenceSize / aspect : referenceSize;
    }
}
