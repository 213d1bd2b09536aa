namespace Pindrel.Bench;

/// <summary>Where the game's buttons are in the 720 × 1280 reference layout of a tall window, and the walks
/// between its first screens that the window figures and the screen tour share.</summary>
public static class GameScreens
{
    /// <summary>Level 2's cell in the level list.</summary>
    public static readonly (int X, int Y) LevelTwo = (358, 264);

    /// <summary>Collect on the daily reward.</summary>
    public static readonly (int X, int Y) Collect = (358, 939);

    /// <summary>Shuffle on the play screen (new start order).</summary>
    public static readonly (int X, int Y) Shuffle = (648, 1083);

    /// <summary>The settings button at the main screen's top left.</summary>
    public static readonly (int X, int Y) Settings = (64, 53);

    /// <summary>From a level, back to the level list and on to the main screen, where a new day's reward opens.</summary>
    public static void LevelToMain(Pointer pointer, TimeSpan settle)
    {
        pointer.Key("Escape");
        Thread.Sleep(settle);
        pointer.Key("Escape");
    }
}
