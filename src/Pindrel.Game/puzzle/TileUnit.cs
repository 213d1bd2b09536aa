namespace Quarrow.Brimble;

/// <summary>What one tile of a level carries.</summary>
public enum TileUnit
{
    /// <summary>A grapheme cluster of the word: a letter with its marks, a syllable block, a kana, a character.</summary>
    Clusters,
    /// <summary>A Korean letter (jamo) of the word's syllable blocks.</summary>
    HangulLetters,
    /// <summary>A letter of the word's pinyin; a vowel with its tone mark is one tile.</summary>
    Pinyin,
    /// <summary>A zhuyin (bopomofo) symbol of the word's reading; a tone mark goes with a symbol of its syllable.</summary>
    Zhuyin,
}
