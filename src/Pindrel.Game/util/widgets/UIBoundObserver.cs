using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Reports its rectangle's world corners whenever the rectangle moves or changes size, so world objects
/// (the tile rack) can follow a layout that depends on the screen. The first frame always reports.</summary>
public class UIBoundObserver : MonoBehaviour
{
    /// <summary>Arguments: bottom-left and top-right corner in world coordinates.</summary>
    public class ChangeEvent : UIEvent<Vector2, Vector2> { }

    private static readonly Vector3 Unplaced = new(float.NaN);

    public ChangeEvent OnChange = new();

    private RectTransform? cmpRect;
    private Vector3[] corners = null!;

    // Held by value, so a copy of this object tracks its own rectangle.
    private (Vector3, Vector3, Vector3, Vector3) notified = (Unplaced, Unplaced, Unplaced, Unplaced);

    protected override void Awake() => corners = new Vector3[4];

    protected override void Start() => cmpRect = transform as RectTransform;

    protected override void Update()
    {
        if (cmpRect == null) return;
        cmpRect.GetWorldCorners(corners);
        if ((corners[0], corners[1], corners[2], corners[3]) != notified) Notify();
    }

    public void Notify()
    {
        if (cmpRect == null) return;
        cmpRect.GetWorldCorners(corners);
        notified = (corners[0], corners[1], corners[2], corners[3]);
        OnChange.Invoke(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
