namespace Quarrow.Brimble;

/// <summary>The player's choice of puzzle words, kept in the preference store: the words of the interface
/// language (the default) or the English ones.</summary>
public static class PuzzleWords
{
    public const string PrefKey = "PuzzleWordsEnglish";

    public static bool English
    {
        get => StoredSwitch.Get(PrefKey);
        set => StoredSwitch.Set(PrefKey, value);
    }
}
