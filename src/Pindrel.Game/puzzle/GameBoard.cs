using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Turns a catalogue level into a puzzle on the rack and decides when it is solved.</summary>
[SingletonComponent(false)]
public sealed class GameBoard : SingletonComponent<GameBoard>
{
    public SpriteRenderer spriteLevelIcon;
    public LevelInfo levelInfo;

    /// <summary>The shared random source; tests may replace it to get repeatable orders.</summary>
    public static Random random = Random.Shared;

    public bool Load(int levelId)
    {
        var rack = TileRack.Instance;
        rack.Clear();
        levelInfo = LevelManager.Instance.GetLevelInfo(levelId);
        if (spriteLevelIcon != null) spriteLevelIcon.sprite = Resources.Load<Sprite>(levelInfo.IconPath);

        var word = levelInfo.word;
        char[] start;
        if (levelInfo.initial.Length == 0)
        {
            do start = Shuffle();
            while (new string(start) == word);
        }
        else start = levelInfo.initial.ToCharArray();

        for (int i = 0; i < word.Length; i++) rack.AddTile(word[i], start[i]);
        rack.AlignTiles();
        // Scripted plays read the starting order from the log to solve the level by drags.
        Debug.Log($"Level {levelId}: tiles start as {new string(start)}");
        Tutorial.Instance?.OnLoadLevel(levelId);
        return true;
    }

    public char[] Shuffle()
    {
        var a = levelInfo.word.ToCharArray();
        int n = a.Length;
        for (int i = 0; i < n - 1; i++)
        {
            int j = random.Next(i, n);
            (a[i], a[j]) = (a[j], a[i]);
        }
        return a;
    }

    public void CheckComplete()
    {
        if (levelInfo == null || levelInfo.word != TileRack.Instance.GetCurrentWord()) return;
        TileRack.Instance.SetComplete(true);
        SceneStage.Instance?.OnComplete();
    }
}
