using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Reads a language's word list ("LevelWords/German"): the form of "Levels", where data line N is the
/// word for the picture of English level N. Level ids and pictures stay those of the English list, so progress is
/// the same in every language. A line that cannot be played keeps that level's English word; a list whose length
/// differs from the English one cannot be trusted to be aligned and is not used at all.</summary>
public static class LevelWordsReader
{
    /// <summary>The levels with the list's words, or null (with an error logged) when the list does not fit. Each
    /// word is cut into the chosen unit, or into the language's default one where the chosen unit makes no puzzle
    /// of it (a Chinese word of two characters); a word that is no puzzle in either keeps the English word.</summary>
    /// <param name="readings">Each line's reading, for the units that spell a reading (<see cref="LevelReadings"/>).</param>
    /// <param name="report">Where the errors about the list's lines go; the log when null.</param>
    public static List<LevelInfo>? Read(string? text, IReadOnlyList<LevelInfo> english, string listName,
        TileUnit chosen = TileUnit.Clusters, TileUnit fallback = TileUnit.Clusters, Func<IReadOnlyList<string>, string?[]>? readings = null,
        Action<string>? report = null)
    {
        report ??= Debug.LogError;
        var lines = LevelListReader.Lines(text, listName).ToList();
        if (lines.Count != english.Count)
        {
            report($"{listName} has {lines.Count} words for {english.Count} pictures; the English words are played instead.");
            return null;
        }
        bool needsReadings = TileUnits.NeedsReading(chosen) || TileUnits.NeedsReading(fallback);
        var lineReadings = needsReadings && readings != null ? readings(lines.Select(l => l.Word).ToList()) : null;
        var levels = new List<LevelInfo>(english.Count);
        for (int i = 0; i < english.Count; i++)
        {
            var picture = english[i];
            var line = lines[i];
            if (line.Problem != null)
            {
                report($"{line.Problem}; level {picture.levelId} keeps its English word.");
                levels.Add(picture);
                continue;
            }
            var reading = lineReadings?[i];
            var (unit, units) = Cut(line, chosen, reading);
            if (units == null && fallback != chosen) (unit, units) = Cut(line, fallback, reading);
            // A word without its reading still plays in its characters where they make a puzzle.
            if (units == null && TileUnits.NeedsReading(fallback) && reading == null) (unit, units) = Cut(line, TileUnit.Clusters, null);
            if (units == null)
            {
                var clusters = TileUnits.Split(line.Word, TileUnit.Clusters)!;
                report(LevelListReader.NoPuzzle(line, listName, clusters) + $"; level {picture.levelId} keeps its English word.");
                levels.Add(picture);
                continue;
            }
            levels.Add(new LevelInfo(picture.levelId, line.Word, line.Initial, picture.pictureWord, unit, units));
        }
        return levels;
    }

    /// <summary>The line's tiles in the unit, or null when the unit cannot cut it or makes no puzzle of it. A
    /// starting order written in the list, in the word's own letters, serves only clusters.</summary>
    private static (TileUnit, string[]?) Cut(LevelListReader.Line line, TileUnit unit, string? reading)
    {
        var units = TileUnits.Split(line.Word, unit, reading);
        if (units == null) return (unit, null);
        bool written = unit == TileUnit.Clusters && line.Initial.Length > 0;
        return (unit, written || StartOrder.FairStart(units) != null ? units : null);
    }
}
