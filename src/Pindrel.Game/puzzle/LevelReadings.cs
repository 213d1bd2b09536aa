using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The readings of a word list ("LevelReadings/ChineseSimplified": pinyin; "ChineseTraditional": zhuyin),
/// made from ICU by tools/make_readings.py: the form of the word lists, each line the word and its reading, the
/// syllables separated by spaces. A reading counts only on the line of its own word, so a list changed without
/// its readings plays those words in their characters rather than in another word's reading.</summary>
public static class LevelReadings
{
    public const string PATH = "LevelReadings/";

    /// <summary>The reading of each word of the list, by line; null for a line without a fitting reading.</summary>
    /// <param name="report">Where the error about missing readings goes; the log when null.</param>
    public static string?[] For(IReadOnlyList<string> words, string? text, string listName, Action<string>? report = null)
    {
        var readings = new string?[words.Count];
        if (text == null) return readings;
        int i = 0, mismatched = 0;
        foreach (var line in LevelListReader.Lines(text, listName))
        {
            if (i >= words.Count) break;
            if (line.Problem == null && line.Word == words[i] && line.Initial.Length > 0) readings[i] = line.Initial;
            else mismatched++;
            i++;
        }
        mismatched += words.Count - i;
        if (mismatched > 0)
            (report ?? Debug.LogError)($"{listName} has no reading for {mismatched} of {words.Count} words (run tools/make_readings.py); those are played in their characters.");
        return readings;
    }
}
