namespace Pindrel.Engine;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>The axis keeps the size it was given.</summary>
    Unconstrained,
    /// <summary>The axis takes the preferred size of what it holds: its layout group's rows, or its label's text.</summary>
    PreferredSize,
}
