using Pindrel.Engine;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Api;

/// <summary>Facade of the game service; the client is made and started by the first <see cref="Initialize"/>.</summary>
public sealed class GameCenter
{
    static GameCenter() => ProcessState.Register(ResetForNewRun);

    private static GameCenter? instance;

    private IGameCenterClient? client;

    internal GameCenter()
    {
    }

    public static GameCenter Instance => instance ??= new GameCenter();

    /// <summary>Forgets the client, for hosts that start the game again in one process.</summary>
    internal static void ResetForNewRun() => instance = null;

    /// <summary>Whether the service connection is up; false before <see cref="Initialize"/>.</summary>
    public bool IsActive => client?.IsActive ?? false;

    public void Initialize(bool useSave)
    {
        if (client != null)
        {
            return;
        }
        client = VantleClients.CreateGameCenterClient();
        client.Initialize(useSave);
    }

    public void ShowAchievements() => Client.ShowAchievements();

    public void AchievementUnlock(string name) => Client.AchievementUnlock(name);

    public void AchievementIncrement(string name, int numSteps, int maximum) => Client.AchievementIncrement(name, numSteps, maximum);

    public void AchievementSteps(string name, int current, int maximum) => Client.AchievementSteps(name, current, maximum);

    public void ShowAllLeaderboards() => Client.ShowAllLeaderboards();

    public void ShowLeaderboard(string name) => Client.ShowLeaderboard(name);

    public void SubmitScore(string name, long score) => Client.SubmitScore(name, score);

    /// <summary>Answered later by "OnGameCenterSave" on the object named <paramref name="callbackObject"/>.</summary>
    public void Save(string callbackObject, string filename, string data) => Client.Save(callbackObject, filename, data);

    /// <summary>Answered later by "OnGameCenterLoad" on the object named <paramref name="callbackObject"/>.</summary>
    public void Load(string callbackObject, string filename) => Client.Load(callbackObject, filename);

    private IGameCenterClient Client => client ?? throw new InvalidOperationException("GameCenter used before Initialize");
}
