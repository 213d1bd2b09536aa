using System.Text;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Reads a language's word list ("LevelWords/German"): the form of "Levels", where data line N is the
/// word for the picture of English level N. Level ids and pictures stay those of the English list, so progress is
/// the same in every language. A line that cannot be played keeps that level's English word; a list whose length
/// differs from the English one cannot be trusted to be aligned and is not used at all.</summary>
public static class LevelWordsReader
{
    /// <summary>The levels with the list's words, or null (with an error logged) when the list does not fit.</summary>
    public static List<LevelInfo>? Read(string? text, IReadOnlyList<LevelInfo> english, string listName)
    {
        var lines = LevelListReader.Lines(text, listName).ToList();
        if (lines.Count != english.Count)
        {
            Debug.LogError($"{listName} has {lines.Count} words for {english.Count} pictures; the English words are played instead.");
            return null;
        }
        var levels = new List<LevelInfo>(english.Count);
        for (int i = 0; i < english.Count; i++)
        {
            var picture = english[i];
            var line = lines[i];
            if (line.Problem != null)
            {
                Debug.LogError($"{line.Problem}; level {picture.levelId} keeps its English word.");
                levels.Add(picture);
                continue;
            }
            // Composed form, so that a letter with its marks is drawn and compared as one character.
            var word = line.Word.Normalize(NormalizationForm.FormC);
            levels.Add(new LevelInfo(picture.levelId, word, line.Initial.Normalize(NormalizationForm.FormC), picture.pictureWord));
        }
        return levels;
    }
}
