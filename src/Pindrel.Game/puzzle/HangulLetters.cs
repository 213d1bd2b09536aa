using System.Text;

namespace Quarrow.Brimble;

/// <summary>Korean syllable blocks cut into the letters a Korean player reads. The cut is Unicode's Hangul
/// decomposition (canonical decomposition of a precomposed syllable into leading consonant, vowel and optional
/// trailing consonant); the conjoining jamo it gives are drawn as the stand-alone (compatibility) letters, which is
/// how a letter alone on a tile is written.</summary>
public static class HangulLetters
{
    // Compatibility letters of the 19 leading consonants, the 21 vowels and the 27 trailing consonants, in the order
    // of the conjoining jamo U+1100.., U+1161.. and U+11A8...
    private const string Leading = "ㄱㄲㄴㄷㄸㄹㅁㅂㅃㅅㅆㅇㅈㅉㅊㅋㅌㅍㅎ";
    private const string Vowels = "ㅏㅐㅑㅒㅓㅔㅕㅖㅗㅘㅙㅚㅛㅜㅝㅞㅟㅠㅡㅢㅣ";
    private const string Trailing = "ㄱㄲㄳㄴㄵㄶㄷㄹㄺㄻㄼㄽㄾㄿㅀㅁㅂㅄㅅㅆㅇㅈㅊㅋㅌㅍㅎ";

    /// <summary>The letters of a text, one per tile; whatever is not Hangul stays in its grapheme clusters.</summary>
    public static string[] Split(string text)
    {
        var letters = new List<string>();
        foreach (var cluster in Pindrel.Engine.GraphemeClusters.Split(text))
        {
            var decomposed = cluster.Normalize(NormalizationForm.FormD);
            if (!decomposed.All(IsConjoining))
            {
                letters.Add(cluster);
                continue;
            }
            foreach (var jamo in decomposed) letters.Add(Letter(jamo).ToString());
        }
        return letters.ToArray();
    }

    private static bool IsConjoining(char c) => c is >= '\u1100' and <= '\u1112' or >= '\u1161' and <= '\u1175' or >= '\u11A8' and <= '\u11C2';

    private static char Letter(char jamo) => jamo switch
    {
        <= '\u1112' => Leading[jamo - '\u1100'],
        <= '\u1175' => Vowels[jamo - '\u1161'],
        _ => Trailing[jamo - '\u11A8'],
    };
}
