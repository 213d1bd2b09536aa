/*
 * Lets the GameCenter facade forward its calls to the client picked at build time, which it
 * initializes once before anything else.
 */
namespace Quarrow.Vantle.Common;

/// <summary>Client of the game service: achievements, leaderboards and the saved-game slot.</summary>
public interface IGameCenterClient
{
    void Initialize(bool useSave);

    bool IsActive { get; }

    void ShowAchievements();

    void AchievementUnlock(string name);

    void AchievementIncrement(string name, int numSteps, int maximum);

    void AchievementSteps(string name, int current, int maximum);

    void ShowAllLeaderboards();

    void ShowLeaderboard(string name);

    void SubmitScore(string name, long score);

    /// <summary>
    /// Gives no result here, and a caller must cope with no answer ever coming.
    /// </summary>
    void Save(string callbackObject, string filename, string data);

    void Load(string callbackObject, string filename);
}
