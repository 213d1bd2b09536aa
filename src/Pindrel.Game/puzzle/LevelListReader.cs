using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Reads the "Levels" list: a header line, then one level per line (word, tab, starting order) up to the
/// first empty line. Lines that cannot make a playable level are reported and left out.</summary>
public static class LevelListReader
{
    public static List<LevelInfo> Read(string text)
    {
        var levels = new List<LevelInfo>();
        using var reader = new StringReader(text ?? "");
        if (reader.ReadLine() == null) return levels;
        int lineNumber = 1;
        string line;
        while ((line = reader.ReadLine()) != null && line.Length > 0)
        {
            lineNumber++;
            var fields = line.Split('\t');
            if (fields.Length < 2)
            {
                Debug.LogError($"Levels line {lineNumber}: no tab between word and starting order in \"{line}\"; the line is left out.");
                continue;
            }
            string word = fields[0], initial = fields[1];
            if (initial.Length == 0 && (word.Length == 0 || word.AsSpan(1).IndexOfAnyExcept(word[0]) < 0))
            {
                // Such a word has no order that differs from itself, so a shuffled start could never be found.
                Debug.LogError($"Levels line {lineNumber}: \"{word}\" has fewer than two different letters and no starting order; the line is left out.");
                continue;
            }
            if (initial.Length != 0 && (word.Length == 0 || initial.Length < word.Length))
            {
                // The board puts one tile on each letter of the word, starting from the order's letter at that place.
                Debug.LogError($"Levels line {lineNumber}: the starting order \"{initial}\" does not cover every letter of \"{word}\"; the line is left out.");
                continue;
            }
            levels.Add(new LevelInfo(levels.Count + 1, word, initial));
        }
        return levels;
    }
}
