namespace Pindrel.Engine;

/// <summary>Where a line of text may break, by the Unicode line-breaking rules: between words at spaces and after
/// hyphens, at word boundaries in Thai, in Chinese and Japanese never before closing punctuation or small kana, and
/// between Korean words at their spaces (never inside a Korean word). Chinese and Japanese, which the rules let
/// break between any two characters, break only between the words of ICU's dictionary ("無料|コイン", not
/// "無料コ|イン"); a word wider than its line still breaks inside, as any word does. ICU gives the rules; without
/// ICU, lines break only at spaces.</summary>
public static class LineBreaks
{
    private static readonly Lazy<IcuLineBreaker?> Icu = new(() =>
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
        if (Icu.Value is { } icu)
        {
            icu.Breaks(text, into);
            if (HasHanOrKana(text)) KeepHanAndKanaWordsWhole(icu, text, into, from);
        }
        else AtSpaces(text, into);
        KeepKoreanWordsWhole(text, into, from);
    }

    [ThreadStatic] private static List<int>? wordEnds;

    private static void KeepHanAndKanaWordsWhole(IcuLineBreaker icu, string text, List<int> breaks, int from)
    {
        var ends = wordEnds ??= new List<int>();
        ends.Clear();
        icu.WordEnds(text, ends);
        int kept = from, e = 0;
        for (int i = from; i < breaks.Count; i++)
        {
            int at = breaks[i];
            while (e < ends.Count && ends[e] < at) e++;
            bool wordEnd = e < ends.Count && ends[e] == at;
            if (at < text.Length && !wordEnd && IsHanOrKana(text[at - 1]) && IsHanOrKana(text[at])) continue;
            breaks[kept++] = at;
        }
        breaks.RemoveRange(kept, breaks.Count - kept);
    }

    private static bool HasHanOrKana(string text)
    {
        foreach (var c in text)
            if (IsHanOrKana(c)) return true;
        return false;
    }

    private static bool IsHanOrKana(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF'
        or >= '\u4E00' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\u31F0' and <= '\u31FF';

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
