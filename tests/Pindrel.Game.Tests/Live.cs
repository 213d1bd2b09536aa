using Quarrow.Brimble;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests;

/// <summary>What the test's scenes made and the test goes on to use: the live single instance of a component and
/// the level on the board. Where there is none the test fails by name.</summary>
internal static class Live
{
    public static T Of<T>() where T : SingletonComponent<T>, new()
        => SingletonComponent<T>.Instance ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} is live.");

    public static LevelInfo Level => Of<GameBoard>().levelInfo ?? throw new Xunit.Sdk.XunitException("No level is on the board.");
}
