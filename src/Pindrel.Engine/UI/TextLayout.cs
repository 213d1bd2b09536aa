using System.Globalization;

namespace Pindrel.Engine;

/// <summary>Breaks text into lines that fit a width, measured with the backend's fonts. Words break at spaces;
/// a word wider than the line (or a script written without spaces) breaks between any two characters.</summary>
internal static class TextLayout
{
    public static float LineHeight(float fontPx) => Screen.TextMeasurer.Measure("Ag", fontPx).Y;

    public static float Width(string s, float fontPx) => s.Length == 0 ? 0 : Screen.TextMeasurer.Measure(s, fontPx).X;

    /// <summary>Appends the lines of <paramref name="text"/>; with <paramref name="wrap"/> off only newlines break.
    /// Without <paramref name="breakWords"/> a word wider than the line stays whole (and too wide).</summary>
    public static void Break(string text, float fontPx, float maxWidth, bool wrap, List<string> lines, bool breakWords = true)
    {
        foreach (var paragraph in (text ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || Width(paragraph, fontPx) <= maxWidth) lines.Add(paragraph);
            else BreakParagraph(paragraph, fontPx, maxWidth, lines, breakWords);
        }
    }

    private static void BreakParagraph(string paragraph, float fontPx, float maxWidth, List<string> lines, bool breakWords)
    {
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (Width(candidate, fontPx) <= maxWidth)
            {
                current = candidate;
                continue;
            }
            if (current.Length > 0) lines.Add(current);
            current = !breakWords || Width(word, fontPx) <= maxWidth ? word : BreakWord(word, fontPx, maxWidth, lines);
        }
        lines.Add(current);
    }

    /// <summary>Adds the full lines of a long word and returns what is left for the next line.</summary>
    private static string BreakWord(string word, float fontPx, float maxWidth, List<string> lines)
    {
        int start = 0, end = 0;
        while (end < word.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(word, end);
            if (end > start && Width(word[start..next], fontPx) > maxWidth)
            {
                lines.Add(word[start..end]);
                start = end;
            }
            end = next;
        }
        return word[start..];
    }

    public static float HorizontalFactor(TextAnchor a) => (int)a % 3 * 0.5f;

    public static float VerticalFactor(TextAnchor a) => (int)a / 3 * 0.5f;
}
