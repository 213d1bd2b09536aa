/*
 * Takes the calls of the GameCenter facade in a stand-alone build and drops them, keeping no
 * state.
 */
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Dummy;

/// <summary>Stand-alone game services: never connected, and save and load are never answered.</summary>
public sealed class GameCenterClient : IGameCenterClient
{
    /// <summary>
    /// Stays false after Initialize too, so GameCenter.IsActive reads the same before and after
    /// starting.
    /// </summary>
    public bool IsActive => false;

    public void Initialize(bool useSave)
    {
    }

    public void ShowAchievements()
    {
    }

    public void AchievementUnlock(string name)
    {
    }

    public void AchievementIncrement(string name, int numSteps, int maximum)
    {
    }

    public void AchievementSteps(string name, int current, int maximum)
    {
    }

    public void ShowAllLeaderboards()
    {
    }

    public void ShowLeaderboard(string name)
    {
    }

    public void SubmitScore(string name, long score)
    {
    }

    /// <summary>
    /// No "OnGameCenterSave" reaches callbackObject, so code that waits for it would wait forever.
    /// </summary>
    public void Save(string callbackObject, string filename, string data)
    {
    }

    public void Load(string callbackObject, string filename)
    {
    }
}
