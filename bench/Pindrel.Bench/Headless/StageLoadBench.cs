using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>Opening the play screen on an eight-letter level (scene build, board load and rack layout, first drawn
/// frame) against opening an empty scene, in the headless game.</summary>
public static class StageLoadBench
{
    public static Figure Run()
    {
        using var host = HeadlessGame.Start();
        int levelId = EightLetterLevel();
        double Stage() => Samples.TimeMs(() => HeadlessGame.Open(host, SceneStage.SceneName, () => SceneStage.LoadScene(levelId)));
        double Empty() => Samples.TimeMs(() => HeadlessGame.Open(host, HeadlessGame.EmptyScene));
        for (int i = 0; i < 3; i++)
        {
            Stage();
            Empty();
        }
        var pair = Pair.Take(15, Stage, Empty);
        Stage();
        if (GameBoard.Instance?.levelInfo?.word.Length != 8) throw new InvalidOperationException("The board did not load an eight-letter level.");
        return Figure.Reported("Play screen open, 8-letter level, vs empty scene (headless)", "ms", pair);
    }

    private static int EightLetterLevel()
    {
        for (int id = 1; id <= LevelManager.Instance.LevelCount; id++)
            if (LevelManager.Instance.GetLevelInfo(id)?.word.Length == 8) return id;
        throw new InvalidOperationException("The catalogue has no eight-letter level.");
    }
}
