using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Measures without fonts (headless): wide scripts count as one em, others as a bit over half.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var rune in (text ?? "").EnumerateRunes())
            w += rune.Value >= 0x2E80 ? fontSize : fontSize * 0.58f;
        return new Vector2(w, fontSize * 1.2f);
    }
}
