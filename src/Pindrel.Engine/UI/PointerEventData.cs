using System.Numerics;

namespace Pindrel.Engine;

/// <summary>The pointer as an event handler sees it. Screen positions are pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>The pointer on the world plane z = 0, through the main camera.</summary>
    public Vector3 worldPosition;
    public bool dragging;
    /// <summary>The object that took the press (the pointer-down or click handler).</summary>
    public GameObject? pointerPress;
    /// <summary>The object that receives this drag.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object that was hit under the pointer.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>Mouse wheel movement, positive away from the user.</summary>
    public float scrollDelta;
}
