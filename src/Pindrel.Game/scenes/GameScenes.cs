using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The game's scenes by name; the first registered one is where the game starts.</summary>
public static class GameScenes
{
    public const string EntrySceneName = "Entry";

    public static void RegisterAll()
    {
        SceneManager.Register(EntrySceneName, EntryLayout.Build);
        SceneManager.Register(SceneMain.SceneName, MainLayout.Build);
        SceneManager.Register(SceneLevels.SceneName, LevelsLayout.Build);
        SceneManager.Register(SceneStage.SceneName, StageLayout.Build);
    }
}
