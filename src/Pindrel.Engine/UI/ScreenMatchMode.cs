namespace Pindrel.Engine;

public enum ScreenMatchMode
{
    /// <summary>The width ratio, the height ratio, or a blend of the two.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio, so the whole reference layout stays on screen at any shape.</summary>
    Expand,
}
