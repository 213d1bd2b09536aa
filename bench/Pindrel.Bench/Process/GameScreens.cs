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

    /// <summary>Solves level 1 by drags from the order it started in. A drag that went astray (a loaded machine can
    /// drop a pointer move) leaves it unsolved in an order no longer known: then Shuffle gives a known one to solve,
    /// up to three tries. The last order solved from.</summary>
    public static string SolveFirstLevel(Pointer pointer, string log, string analytics, string order)
    {
        for (int attempt = 1; ; attempt++)
        {
            ScreenBench.Solve(pointer, order, ScreenBench.FirstWord());
            if (ScreenBench.Appears(analytics, "\"LevelComplete\"", TimeSpan.FromSeconds(6))) return order;
            if (attempt == 3) throw new TimeoutException($"Level 1 was not solved in {attempt} tries (last from {order}).");
            Console.Error.WriteLine($"Level 1 was not solved from {order}; shuffling and solving again.");
            int seen = ScreenTour.Starts(log, FirstLevelStart).Count;
            pointer.Click(Shuffle.X, Shuffle.Y);
            order = ScreenTour.WaitForStart(log, FirstLevelStart, seen);
        }
    }

    /// <summary>What the log says when level 1's tiles are laid out, before the order.</summary>
    public const string FirstLevelStart = "Level 1: tiles start as ";

    /// <summary>From a level, back to the level list and on to the main screen, where a new day's reward opens.</summary>
    public static void LevelToMain(Pointer pointer, TimeSpan settle)
    {
        pointer.Key("Escape");
        Thread.Sleep(settle);
        pointer.Key("Escape");
    }
}
