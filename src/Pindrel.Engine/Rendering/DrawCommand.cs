using System.Numerics;

namespace Pindrel.Engine;

/// <summary>One thing to draw, in screen pixels (origin top-left, y down). <see cref="Owner"/> is the component that
/// asked for it, so tests can find what a given object drew.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Dest;
    public Rect Source;
    public Texture2D Texture;
    public Color Color;
    /// <summary>Rotation in degrees, clockwise on screen, about the centre of <see cref="Dest"/>.</summary>
    public float Rotation;
    public string Text;
    public float FontSize;
    /// <summary>Corner radius of a rectangle, or line spacing factor of a text.</summary>
    public float Radius;
    public float Thickness;
    public Component Owner;
}
