namespace Pindrel.Engine;

/// <summary>Where a line of text may break, by the Unicode line-breaking rules: between words at spaces and after
/// hyphens, at word boundaries in Thai, between Chinese and Japanese characters but never before closing
/// punctuation or small kana, and between Korean words at their spaces (never inside a Korean word). ICU gives the
/// rules; without ICU, lines break only at spaces and between clusters of scripts written without spaces.</summary>
public static class LineBreaks
{
    private static readonly Lazy<IcuLineBreaker> Icu = new(() =>
    {
        var icu = IcuLineBreaker.TryCreate(out var problem);
        if (icu == null) Debug.LogWarning($"Line breaking: ICU is not available ({problem}); lines break at spaces only.");
        else Debug.Log($"Line breaking: ICU from {icu.Library}.");
        return icu;
    });

    /// <summary>True when the breaks come from ICU's rules (false: spaces only).</summary>
    public static bool ByUnicodeRules => Icu.Value != null;

    /// <summary>Adds every char index of <paramref name="text"/> where a new line may begin, in order and ending
    /// with the text's length; nothing for an empty text.</summary>
    public static void Find(string text, List<int> into)
    {
        if (string.IsNullOrEmpty(text)) return;
        int from = into.Count;
        if (Icu.Value is { } icu) icu.Breaks(text, into);
        else AtSpaces(text, into);
        KeepKoreanWordsWhole(text, into, from);
    }

    /// <summary>The breaks of <paramref name="text"/> as a new list.</summary>
    public static List<int> Find(string text)
    {
        var list = new List<int>();
        Find(text, list);
        return list;
    }

    private static void AtSpaces(string text, List<int> into)
    {
        for (int i = 1; i < text.Length; i++)
            if (text[i - 1] == ' ' && text[i] != ' ') into.Add(i);
        into.Add(text.Length);
    }

    // ICU treats each Hangul syllable like a Han character; Korean is set with its words kept whole.
    private static void KeepKoreanWordsWhole(string text, List<int> breaks, int from)
    {
        int kept = from;
        for (int i = from; i < breaks.Count; i++)
        {
            int at = breaks[i];
            if (at < text.Length && IsHangul(text[at - 1]) && IsHangul(text[at])) continue;
            breaks[kept++] = at;
        }
        breaks.RemoveRange(kept, breaks.Count - kept);
    }

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';
}
