namespace Pindrel.Engine;

/// <summary>Something a canvas draws in its object's rectangle; a <see cref="raycastTarget"/> also takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Colour multiplier set by a control's state (pressed, disabled...), kept apart from <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The colour drawn: colour, state tint and group opacity.</summary>
    internal Color DrawnColor(in GraphicPlacement at)
    {
        var c = color * tint;
        return c with { a = c.a * at.Alpha };
    }

    internal abstract void Populate(DrawList list, in GraphicPlacement at);

    internal override void ResetForCopy() => tint = Color.white;
}
