namespace Quarrow.Brimble;

/// <summary>The player's choice of tiles where a language has two fair ones (Korean syllables or letters, Chinese
/// characters or their reading), kept in the preference store. The default is the finer unit, which makes every
/// level a puzzle; with whole characters chosen, a level too short for them still plays in the finer unit.</summary>
public static class PuzzleTiles
{
    public const string PrefKey = "PuzzleTilesWhole";

    public static bool Whole
    {
        get => StoredSwitch.Get(PrefKey);
        set => StoredSwitch.Set(PrefKey, value);
    }
}
