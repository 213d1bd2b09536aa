namespace Pindrel.Engine;

/// <summary>Sizes its own rectangle to what it holds: a card to its rows (its layout group's preferred size), a
/// label to its text. It acts where no layout group above sizes the rectangle. With <see cref="shrinkToParent"/>
/// a rectangle that would not fit its parent less <see cref="margin"/> is scaled down as a whole, so a tall card
/// stays on screen with everything on it in proportion.</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode horizontalFit;
    public FitMode verticalFit;
    /// <summary>The widest a fitted width may become (a label of a long text wraps there); 0: no limit.</summary>
    public float maxWidth;
    public bool shrinkToParent;
    public float margin;

    internal FitMode Fit(int axis) => axis == 0 ? horizontalFit : verticalFit;
}
