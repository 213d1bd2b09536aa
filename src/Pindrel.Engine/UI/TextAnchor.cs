namespace Pindrel.Engine;

/// <summary>Where text sits in its box (user interface) or relative to its position (world text).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
