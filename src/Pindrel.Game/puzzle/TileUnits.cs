using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The rules that cut a word into tiles, per language. Grapheme clusters by default. Where a script's
/// everyday words are too short for a puzzle, the unit of the language's own word games: Korean letters, and the
/// reading children spell at school for Chinese (pinyin for Simplified, zhuyin for Traditional), while the
/// completion card keeps the word whole.</summary>
public static class TileUnits
{
    /// <summary>Tone marks of zhuyin; spacing letters of their own that belong to the symbols of their syllable.</summary>
    private const string ZhuyinTones = "ˊˇˋ˙";
    private const char NeutralTone = '˙';

    /// <summary>The language's finer unit, which is also its default (the one that makes every level a puzzle);
    /// clusters where the language has no other.</summary>
    public static TileUnit Fine(LanguageId language) => language switch
    {
        LanguageId.Korean => TileUnit.HangulLetters,
        LanguageId.ChineseSimplified => TileUnit.Pinyin,
        LanguageId.ChineseTraditional => TileUnit.Zhuyin,
        _ => TileUnit.Clusters,
    };

    /// <summary>Whether the player may choose between the language's whole characters and its finer unit.</summary>
    public static bool HasChoice(LanguageId language) => Fine(language) != TileUnit.Clusters;

    public static bool NeedsReading(TileUnit unit) => unit is TileUnit.Pinyin or TileUnit.Zhuyin;

    /// <summary>The word's tiles in that unit, or null when the unit needs a reading and there is none. A reading
    /// is the word's syllables separated by spaces.</summary>
    public static string[]? Split(string word, TileUnit unit, string? reading = null)
    {
        switch (unit)
        {
            case TileUnit.HangulLetters:
                return HangulLetters.Split(word);
            case TileUnit.Pinyin:
                return reading == null ? null : Syllables(reading).SelectMany(GraphemeClusters.Split).ToArray();
            case TileUnit.Zhuyin:
                return reading == null ? null : Syllables(reading).SelectMany(ZhuyinSymbols).ToArray();
            default:
                return GraphemeClusters.Split(word);
        }
    }

    private static string[] Syllables(string reading) => reading.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A zhuyin syllable's symbols; a tone mark rides on its syllable's last symbol, and the neutral tone's dot,
    /// written before the syllable, on its first one.</summary>
    private static IEnumerable<string> ZhuyinSymbols(string syllable)
    {
        var symbols = syllable.Where(c => !ZhuyinTones.Contains(c, StringComparison.Ordinal)).Select(c => c.ToString()).ToList();
        var tone = syllable.FirstOrDefault(c => ZhuyinTones.Contains(c, StringComparison.Ordinal));
        if (symbols.Count == 0) return [];
        if (tone == NeutralTone) symbols[0] = NeutralTone + symbols[0];
        else if (tone != default) symbols[^1] += tone;
        return symbols;
    }

    /// <summary>A tile or word as the player sees it: upper case by the language's full case rules (German ß
    /// becomes SS, which .NET's per-letter upper-casing leaves as it is); Chinese words and pinyin as written,
    /// since pinyin is spelled in small letters.</summary>
    public static string Shown(string text, LanguageId language, CultureInfo culture)
    {
        if (language is LanguageId.ChineseSimplified or LanguageId.ChineseTraditional) return text;
        var upper = text.ToUpper(culture);
        return upper.Contains('ß', StringComparison.Ordinal) ? upper.Replace("ß", "SS", StringComparison.Ordinal) : upper;
    }
}
