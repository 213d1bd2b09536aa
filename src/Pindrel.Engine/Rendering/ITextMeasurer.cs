using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Size of a line of text at a font size in pixels, from the backend's fonts.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
