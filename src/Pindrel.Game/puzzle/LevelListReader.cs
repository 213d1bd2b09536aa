using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Reads the "Levels" list: a header line, then one level per line (word, tab, starting order) up to the
/// first empty line. Lines that cannot make a playable level are reported and left out.</summary>
public static class LevelListReader
{
    /// <summary>One data line of a list: its word and starting order, and why it cannot be played (null when it can).</summary>
    public readonly record struct Line(int Number, string Word, string Initial, string? Problem);

    public static List<LevelInfo> Read(string text)
    {
        var levels = new List<LevelInfo>();
        foreach (var line in Lines(text, "Levels"))
        {
            if (line.Problem != null)
            {
                Debug.LogError(line.Problem + "; the line is left out.");
                continue;
            }
            levels.Add(new LevelInfo(levels.Count + 1, line.Word, line.Initial));
        }
        return levels;
    }

    /// <summary>The data lines of a list after its header, up to the first empty line, each checked: tiles are
    /// the word's grapheme clusters, so a Thai or Korean word is judged by its letters as the player sees them.</summary>
    public static IEnumerable<Line> Lines(string? text, string listName)
    {
        using var reader = new StringReader(text ?? "");
        if (reader.ReadLine() == null) yield break;
        int lineNumber = 1;
        string? line;
        while ((line = reader.ReadLine()) != null && line.Length > 0)
        {
            lineNumber++;
            var fields = line.Split('\t');
            if (fields.Length < 2)
            {
                yield return new Line(lineNumber, line, "", $"{listName} line {lineNumber}: no tab between word and starting order in \"{line}\"");
                continue;
            }
            yield return new Line(lineNumber, fields[0], fields[1], Problem(fields[0], fields[1], listName, lineNumber));
        }
    }

    private static string? Problem(string word, string initial, string listName, int lineNumber)
    {
        int units = GraphemeClusters.Count(word);
        // Such a word has no order that differs from itself, so a shuffled start could never be found.
        if (initial.Length == 0 && !HasTwoDifferentUnits(word, units))
            return $"{listName} line {lineNumber}: \"{word}\" has fewer than two different letters and no starting order";
        // The board puts one tile on each letter of the word, starting from the order's letter at that place.
        if (initial.Length != 0 && (units == 0 || GraphemeClusters.Count(initial) < units))
            return $"{listName} line {lineNumber}: the starting order \"{initial}\" does not cover every letter of \"{word}\"";
        return null;
    }

    // Where every cluster is one character the characters are compared directly: a long list reads without
    // cutting each word.
    private static bool HasTwoDifferentUnits(string word, int units) => units == word.Length
        ? word.Length > 1 && word.AsSpan(1).IndexOfAnyExcept(word[0]) >= 0
        : GraphemeClusters.Split(word).Distinct(StringComparer.Ordinal).Skip(1).Any();
}
