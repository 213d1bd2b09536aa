namespace Pindrel.Engine;

/// <summary>Breaks text into lines that fit a width, measured with the backend's fonts, at the breaks that
/// <see cref="LineBreaks"/> allows. A word wider than the whole line is the one thing that may break inside, and
/// then only between grapheme clusters.</summary>
internal static class TextLayout
{
    [ThreadStatic] private static List<int>? breaks;

    public static float LineHeight(float fontPx) => Screen.TextMeasurer.Measure("Ag", fontPx).Y;

    public static float Width(string s, float fontPx) => s.Length == 0 ? 0 : Screen.TextMeasurer.Measure(s, fontPx).X;

    /// <summary>Appends the lines of <paramref name="text"/>; with <paramref name="wrap"/> off only newlines break.
    /// Without <paramref name="breakWords"/> a word wider than the line stays whole (and too wide).</summary>
    public static void Break(string? text, float fontPx, float maxWidth, bool wrap, List<string> lines, bool breakWords = true)
    {
        foreach (var paragraph in (text ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || Width(paragraph, fontPx) <= maxWidth) lines.Add(paragraph);
            else BreakParagraph(paragraph, fontPx, maxWidth, lines, breakWords);
        }
    }

    private static void BreakParagraph(string paragraph, float fontPx, float maxWidth, List<string> lines, bool breakWords)
    {
        var allowed = breaks ??= new List<int>();
        allowed.Clear();
        LineBreaks.Find(paragraph, allowed);
        int start = 0, fitEnd = 0;
        foreach (int end in allowed)
        {
            if (Fits(paragraph, start, end, fontPx, maxWidth))
            {
                fitEnd = end;
                continue;
            }
            if (fitEnd > start)
            {
                lines.Add(Line(paragraph, start, fitEnd));
                start = fitEnd;
                if (Fits(paragraph, start, end, fontPx, maxWidth))
                {
                    fitEnd = end;
                    continue;
                }
            }
            // One unbreakable piece is wider than the line.
            if (breakWords) start = BreakInside(paragraph, start, end, fontPx, maxWidth, lines);
            else
            {
                lines.Add(Line(paragraph, start, end));
                start = end;
            }
            fitEnd = end;
        }
        if (start < paragraph.Length) lines.Add(Line(paragraph, start, paragraph.Length));
    }

    private static bool Fits(string s, int start, int end, float fontPx, float maxWidth) => Width(Line(s, start, end), fontPx) <= maxWidth;

    // Spaces at the end of a line are not drawn and take no room.
    private static string Line(string s, int start, int end) => s[start..end].TrimEnd();

    /// <summary>Adds the full lines of an over-wide piece, cut between grapheme clusters, and returns where what is
    /// left for the next line starts.</summary>
    private static int BreakInside(string s, int start, int end, float fontPx, float maxWidth, List<string> lines)
    {
        int lineStart = start, at = start;
        foreach (var cluster in GraphemeClusters.Split(s[start..end]))
        {
            int next = at + cluster.Length;
            if (at > lineStart && !Fits(s, lineStart, next, fontPx, maxWidth))
            {
                lines.Add(s[lineStart..at]);
                lineStart = at;
            }
            at = next;
        }
        return lineStart;
    }

    public static float HorizontalFactor(TextAnchor a) => (int)a % 3 * 0.5f;

    public static float VerticalFactor(TextAnchor a) => (int)a / 3 * 0.5f;
}
