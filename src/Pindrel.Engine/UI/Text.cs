using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>A text label laid out in its rectangle: lines wrap to the width at the breaks the Unicode rules allow
/// (or overflow), align by <see cref="alignment"/>, and best fit first wraps, then shrinks the size down to
/// <see cref="resizeTextMinSize"/>, and only at that floor breaks a word that is wider than the box. Labels of one
/// <see cref="sizeGroup"/> share the smallest of their sizes. Sizes are canvas units (reference pixels); the
/// layout is kept until the text, size or rectangle changes.</summary>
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

    private TextSizeGroup? group;
    private string[] lines = Array.Empty<string>();
    private float[] widths = Array.Empty<float>();
    private (string Text, float Width, float Height, bool Wrap, int Size, float Spacing, bool Fit) laidFor;
    private (string Text, float Width, float Height, bool Wrap, bool Fit, int Size, int Min, int Max, float Spacing) fitFor;
    private int ownFit;
    private int chosenSize;
    private readonly List<string> scratch = new();

    [AllowNull]
    public string text
    {
        get => textField;
        set
        {
            var v = value ?? "";
            if (v == textField) return;
            textField = v;
            LayoutRebuilder.MarkDirty();
        }
    }

    /// <summary>The labels whose sizes are kept equal (a row of buttons); null when this label fits on its own.</summary>
    public TextSizeGroup? sizeGroup
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
        }
    }

    /// <summary>The size the text was last laid out at, in canvas units.</summary>
    public int laidOutSize => chosenSize;

    /// <summary>Whether the last layout had to break a word inside (best fit found no size that fits otherwise).</summary>
    public bool brokeWords { get; private set; }

    /// <summary>The screen rectangle the text was last drawn in.</summary>
    public Rect drawnBox { get; private set; }

    /// <summary>Width of the widest line at <see cref="fontSize"/>, without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            float w = 0;
            foreach (var line in textField.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n')) w = MathF.Max(w, TextLayout.Width(line, fontSize));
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
        drawnBox = box;
        Layout();
        float px = chosenSize * at.PixelsPerUnit;
        if (px < 0.5f) return;
        float lineHeight = TextLayout.LineHeight(px);
        float step = lineHeight * lineSpacing;
        float block = step * (lines.Length - 1) + lineHeight;
        float top = box.y + (box.height - block) * TextLayout.VerticalFactor(alignment);
        float h = TextLayout.HorizontalFactor(alignment);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = widths[i] * at.PixelsPerUnit;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Dest = new Rect(box.x + (box.width - w) * h, top + i * step, w, lineHeight),
                Text = lines[i], FontSize = px, Color = c, Radius = lineSpacing, Rotation = at.Rotation, Owner = this,
            });
        }
    }

    /// <summary>Lays the text out in its rectangle (canvas units); the drawn size follows the canvas's scale.</summary>
    private void Layout()
    {
        var r = rectTransform?.rect ?? default;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        int size = resizeTextForBestFit ? OwnFitSize() : fontSize;
        if (resizeTextForBestFit && group != null) size = Math.Min(size, group.SmallestSize());
        var key = (textField, r.width, r.height, wrap, size, lineSpacing, resizeTextForBestFit);
        if (laidFor == key && lines.Length > 0) return;
        laidFor = key;
        chosenSize = size;
        // A best-fit label breaks inside a word only when nothing else fits, at its floor.
        bool breakWords = !resizeTextForBestFit || !Fits(size, r.width, r.height, wrap);
        scratch.Clear();
        TextLayout.Break(textField, size, r.width, wrap, scratch, breakWords);
        brokeWords = breakWords && Joined(scratch) != Joined(WholeWords(size, r.width, wrap));
        lines = scratch.ToArray();
        widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = TextLayout.Width(lines[i], size);
    }

    /// <summary>The largest size in the allowed range at which the text fits its rectangle without breaking a
    /// word (the smallest size when none does); the label's own answer, before its group is asked.</summary>
    internal int OwnFitSize()
    {
        if (!resizeTextForBestFit) return fontSize;
        var r = rectTransform?.rect ?? default;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var key = (textField, r.width, r.height, wrap, resizeTextForBestFit, fontSize, resizeTextMinSize, resizeTextMaxSize, lineSpacing);
        if (fitFor == key) return ownFit;
        fitFor = key;
        int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(lo, resizeTextMaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid, r.width, r.height, wrap)) lo = mid;
            else hi = mid - 1;
        }
        return ownFit = lo;
    }

    private List<string> WholeWords(int size, float width, bool wrap)
    {
        var whole = new List<string>();
        TextLayout.Break(textField, size, width, wrap, whole, breakWords: false);
        return whole;
    }

    // Lines joined by a mark that no text holds: two breakings differ exactly when these differ.
    private static string Joined(List<string> l) => string.Join("\u0001", l);

    private bool Fits(int size, float width, float height, bool wrap)
    {
        scratch.Clear();
        TextLayout.Break(textField, size, width, wrap, scratch, breakWords: false);
        float lineHeight = TextLayout.LineHeight(size);
        if (lineHeight * lineSpacing * (scratch.Count - 1) + lineHeight > height + 0.01f) return false;
        foreach (var line in scratch)
            if (TextLayout.Width(line, size) > width + 0.01f) return false;
        return true;
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        laidFor = default;
        fitFor = default;
        // A copy keeps the original's group, and must be counted in it.
        group?.Add(this);
    }
}
