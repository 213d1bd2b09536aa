using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The game's scenes by name; the first registered one is where the game starts.</summary>
public static class GameScenes
{
    public const string EntrySceneName = "Entry";

    public static void RegisterAll()
    {
        SceneManager.Register(EntrySceneName, EntryScene.Build);
        SceneManager.Register(SceneMain.SceneName, MainScene.Build);
        SceneManager.Register(SceneLevels.SceneName, LevelsScene.Build);
        SceneManager.Register(SceneStage.SceneName, StageScene.Build);
    }
}
