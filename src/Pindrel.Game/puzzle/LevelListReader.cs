using System.Text;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Reads the "Levels" list: a header line, then one level per line (word, tab, starting order) up to the
/// first empty line. Lines that cannot make a playable level are reported and left out; a word that is no real
/// puzzle (too few tiles, or no start two moves from solved) is reported.</summary>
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
            if (line.Initial.Length == 0 && !DistinctLetters(line.Word))
            {
                var units = GraphemeClusters.Split(line.Word);
                // Such a word has no order that differs from itself: no start could be drawn.
                if (units.Distinct(StringComparer.Ordinal).Count() < 2)
                {
                    Debug.LogError($"Levels line {line.Number}: \"{line.Word}\" has fewer than two different letters and no starting order; the line is left out.");
                    continue;
                }
                // Kept all the same: a level's id is its line's place, and the players' progress counts by it.
                if (StartOrder.FairStart(units) == null) Debug.LogWarning(NoPuzzle(line, "Levels", units) + "; it is played as it is.");
            }
            levels.Add(new LevelInfo(levels.Count + 1, line.Word, line.Initial));
        }
        return levels;
    }

    /// <summary>At least three letters of one character each, none twice: a puzzle (its reverse is two moves from
    /// solved) known without cutting the word, which is most words of a long list.</summary>
    private static bool DistinctLetters(string word)
    {
        if (word.Length < StartOrder.MinTiles || GraphemeClusters.Count(word) != word.Length) return false;
        for (int i = 1; i < word.Length; i++)
            if (word.AsSpan(0, i).Contains(word[i])) return false;
        return true;
    }

    /// <summary>Why a word cut into these tiles makes no puzzle.</summary>
    public static string NoPuzzle(Line line, string listName, string[] units) =>
        $"{listName} line {line.Number}: \"{line.Word}\" is no puzzle in {units.Length} tiles (at least {StartOrder.MinTiles}, and a start {StartOrder.MinMoves} moves from solved)";

    /// <summary>The data lines of a list after its header, up to the first empty line, in composed form (NFC), so
    /// that a letter with its marks is drawn, compared and checked as one character whichever way the list wrote
    /// it; each checked for the form of its fields.</summary>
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
            if (Composed(fields[0]) is not { } word || Composed(fields[1]) is not { } initial)
            {
                yield return new Line(lineNumber, fields[0], "", $"{listName} line {lineNumber}: \"{line}\" is not valid Unicode text");
                continue;
            }
            yield return new Line(lineNumber, word, initial, Problem(word, initial, listName, lineNumber));
        }
    }

    // A lone surrogate has no composed form.
    private static string? Composed(string text)
    {
        try
        {
            return text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static string? Problem(string word, string initial, string listName, int lineNumber)
    {
        // The board puts one tile on each letter of the word, starting from the order's letter at that place.
        if (initial.Length == 0) return null;
        int units = GraphemeClusters.Count(word);
        if (units == 0 || GraphemeClusters.Count(initial) < units)
            return $"{listName} line {lineNumber}: the starting order \"{initial}\" does not cover every letter of \"{word}\"";
        return null;
    }
}
