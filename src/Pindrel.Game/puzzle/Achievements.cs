/*
 * Hands the running word total, set through LevelManager.AccumWordCount, to GameCenter as progress
 * towards fixed targets, keeping no progress itself.
 */
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>The twelve word-count achievements; every count is reported to all of them.</summary>
public sealed class Achievements
{
    private static readonly (string Id, int Target)[] WordAchievements =
    {
        ("Word_10", 10), ("Word_50", 50), ("Word_100", 100), ("Word_200", 200), ("Word_300", 300), ("Word_400", 400),
        ("Word_500", 500), ("Word_600", 600), ("Word_700", 700), ("Word_800", 800), ("Word_900", 900), ("Word_1000", 1000),
    };

    private static Achievements? instance;

    public static Achievements Instance => instance ??= new Achievements();

    public void WordCount(int value)
    {
        // The value goes out uncapped, even past a target: 60 is sent as 60 of 10, 60 of 50, then
        // 60 of 100.
        foreach (var (id, target) in WordAchievements) GameCenter.Instance.AchievementSteps(id, value, target);
    }
}
