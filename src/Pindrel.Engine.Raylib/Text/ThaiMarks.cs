namespace Pindrel.Engine.Raylib;

/// <summary>Thai marks that stack above a consonant. Without the font's positioning tables a tone mark after an
/// upper vowel would sit on top of the vowel, so it is drawn higher.</summary>
internal static class ThaiMarks
{
    public const float ToneRaiseEm = 0.16f;

    /// <summary>Mai han-akat, sara i, ii, ue, uee and maitaikhu.</summary>
    public static bool IsUpperVowel(int cp) => cp == 0x0E31 || cp is >= 0x0E34 and <= 0x0E37 || cp == 0x0E47;

    /// <summary>Mai ek, tho, tri and chattawa.</summary>
    public static bool IsToneMark(int cp) => cp is >= 0x0E48 and <= 0x0E4B;
}
