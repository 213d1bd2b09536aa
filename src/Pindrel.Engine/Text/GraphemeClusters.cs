using System.Globalization;

namespace Pindrel.Engine;

/// <summary>The user-perceived characters of a text (extended grapheme clusters): a Thai consonant with its vowel
/// and tone marks, a Vietnamese letter with its marks, a Korean syllable, an emoji sequence. Text is only ever cut,
/// counted as letters or turned into tiles at these boundaries.</summary>
public static class GraphemeClusters
{
    // Below the combining marks every character but a carriage return (which joins a following line feed) is a
    // cluster of its own; level words are mostly such text, so they are cut without the general rules.
    private const char FirstCombining = '\u0300';
    private static readonly string[] singles = new string[FirstCombining];

    private static bool IsSimple(string text) => text.AsSpan().IndexOfAnyInRange(FirstCombining, char.MaxValue) < 0 && !text.Contains('\r', StringComparison.Ordinal);

    /// <summary>The clusters of <paramref name="text"/> in order; none for an empty or missing text.</summary>
    public static string[] Split(string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        if (IsSimple(text))
        {
            var letters = new string[text.Length];
            for (int i = 0; i < text.Length; i++) letters[i] = singles[text[i]] ??= text[i].ToString();
            return letters;
        }
        var clusters = new List<string>(text.Length);
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) clusters.Add(e.GetTextElement());
        return clusters.ToArray();
    }

    /// <summary>The number of clusters in <paramref name="text"/>.</summary>
    public static int Count(string text) => string.IsNullOrEmpty(text) ? 0 : IsSimple(text) ? text.Length : new StringInfo(text).LengthInTextElements;

    /// <summary>True when a cluster starts at char index <paramref name="index"/> (0 and the text's length count).</summary>
    public static bool IsBoundary(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return index == 0 || index == text.Length;
        for (int at = 0; at < text.Length; at += StringInfo.GetNextTextElementLength(text, at))
            if (at >= index) return at == index;
        return false;
    }
}
