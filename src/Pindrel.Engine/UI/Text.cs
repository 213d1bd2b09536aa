namespace Pindrel.Engine;

/// <summary>A text label laid out in its rectangle: words wrap to the width (or overflow), lines align by
/// <see cref="alignment"/>, and best fit shrinks the size until the text fits. Sizes are canvas units (reference
/// pixels). The layout is kept until the text, size or rectangle changes.</summary>
public sealed class Text : Graphic
{
    private string textField = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public float lineSpacing = 1;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>Accepted for scene data; the backend's fonts have one weight.</summary>
    public bool bold;

    private string[] lines = Array.Empty<string>();
    private float[] widths = Array.Empty<float>();
    private float laidPx = -1, laidWidth, laidHeight, laidSpacing;
    private string laidText;
    private bool laidWrap, laidFit;
    private int laidSize, laidMin, laidMax;
    private float chosenPx;
    private readonly List<string> scratch = new();

    public string text
    {
        get => textField;
        set => textField = value ?? "";
    }

    /// <summary>Width of the widest line at <see cref="fontSize"/>, without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            float w = 0;
            foreach (var line in textField.Replace("\r\n", "\n").Split('\n')) w = MathF.Max(w, TextLayout.Width(line, fontSize));
            return w;
        }
    }

    /// <summary>Height of the text wrapped to the current width at <see cref="fontSize"/>, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            scratch.Clear();
            var r = rectTransform?.rect ?? default;
            TextLayout.Break(textField, fontSize, r.width, horizontalOverflow == HorizontalWrapMode.Wrap, scratch);
            return scratch.Count * TextLayout.LineHeight(fontSize) * lineSpacing;
        }
    }

    internal override void Populate(DrawList list, in GraphicPlacement at)
    {
        if (textField.Length == 0) return;
        var c = DrawnColor(at);
        if (c.a <= 0) return;
        var box = at.Screen;
        Layout(at.PixelsPerUnit, box.width, box.height);
        if (chosenPx < 0.5f) return;
        float lineHeight = TextLayout.LineHeight(chosenPx);
        float step = lineHeight * lineSpacing;
        float block = step * (lines.Length - 1) + lineHeight;
        float top = box.y + (box.height - block) * TextLayout.VerticalFactor(alignment);
        float h = TextLayout.HorizontalFactor(alignment);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Dest = new Rect(box.x + (box.width - widths[i]) * h, top + i * step, widths[i], lineHeight),
                Text = lines[i], FontSize = chosenPx, Color = c, Radius = lineSpacing, Rotation = at.Rotation, Owner = this,
            });
        }
    }

    private void Layout(float pxPerUnit, float width, float height)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (laidText == textField && laidPx == pxPerUnit && laidWidth == width && laidHeight == height && laidWrap == wrap
            && laidFit == resizeTextForBestFit && laidSize == fontSize && laidMin == resizeTextMinSize
            && laidMax == resizeTextMaxSize && laidSpacing == lineSpacing) return;
        laidText = textField;
        laidPx = pxPerUnit;
        laidWidth = width;
        laidHeight = height;
        laidWrap = wrap;
        laidFit = resizeTextForBestFit;
        laidSize = fontSize;
        laidMin = resizeTextMinSize;
        laidMax = resizeTextMaxSize;
        laidSpacing = lineSpacing;

        int size = resizeTextForBestFit ? BestFitSize(pxPerUnit, width, height, wrap) : fontSize;
        chosenPx = size * pxPerUnit;
        scratch.Clear();
        TextLayout.Break(textField, chosenPx, width, wrap, scratch);
        lines = scratch.ToArray();
        widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = TextLayout.Width(lines[i], chosenPx);
    }

    /// <summary>The largest size in the allowed range whose lines fit the box (the smallest when none does).</summary>
    private int BestFitSize(float pxPerUnit, float width, float height, bool wrap)
    {
        int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(lo, resizeTextMaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid * pxPerUnit, width, height, wrap)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    // Shrinking beats splitting a word; only text written without spaces (CJK, Thai) may break inside words.
    private bool Fits(float px, float width, float height, bool wrap)
    {
        scratch.Clear();
        TextLayout.Break(textField, px, width, wrap, scratch, breakWords: !textField.Contains(' ') && !IsLatinWord(textField));
        float lineHeight = TextLayout.LineHeight(px);
        if (lineHeight * lineSpacing * (scratch.Count - 1) + lineHeight > height + 0.01f) return false;
        foreach (var line in scratch)
            if (TextLayout.Width(line, px) > width + 0.01f) return false;
        return true;
    }

    private static bool IsLatinWord(string s)
    {
        foreach (var ch in s)
            if (ch >= 0x0E00) return false;
        return true;
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        laidText = null;
    }
}
