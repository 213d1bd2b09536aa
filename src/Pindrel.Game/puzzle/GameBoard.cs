using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Turns a catalogue level into a puzzle on the rack and decides when it is solved.</summary>
[SingletonComponent(false)]
public sealed class GameBoard : SingletonComponent<GameBoard>
{
    public SpriteRenderer? spriteLevelIcon;
    /// <summary>The level in play; null before the first load.</summary>
    public LevelInfo? levelInfo;

    /// <summary>The shared random source; tests may replace it to get repeatable orders.</summary>
    public static Random random = Random.Shared;

    public bool Load(int levelId)
    {
        if (TileRack.Instance is not { } rack) return false;
        rack.Clear();
        levelInfo = LevelManager.Instance.GetLevelInfo(levelId);
        if (levelInfo == null)
        {
            Debug.LogError($"Level {levelId} is not in the catalogue; there is nothing to lay out.");
            return false;
        }
        if (spriteLevelIcon != null) spriteLevelIcon.sprite = Resources.Load<Sprite>(levelInfo.IconPath);

        // Tiles are the level's units (TileUnits); the start is at least two moves from solved, tiles of a
        // repeated unit being interchangeable.
        var units = levelInfo.Units;
        var start = levelInfo.InitialUnits ?? StartOrder.Shuffle(units, Shuffle);

        for (int i = 0; i < units.Length; i++) rack.AddTile(units[i], start[i]);
        rack.AlignTiles();
        // Scripted plays read the starting order from the log to solve the level by drags.
        Debug.Log($"Level {levelId}: tiles start as {string.Concat(start)}");
        Tutorial.Instance?.OnLoadLevel(levelId);
        return true;
    }

    /// <summary>The word's tiles in random order.</summary>
    public string[] Shuffle()
    {
        if (levelInfo == null) return [];
        var a = (string[])levelInfo.Units.Clone();
        int n = a.Length;
        for (int i = 0; i < n - 1; i++)
        {
            int j = random.Next(i, n);
            (a[i], a[j]) = (a[j], a[i]);
        }
        return a;
    }

    protected override void Update() => FollowWords();

    /// <summary>When the puzzle words change (another interface language, or the player's choice of English
    /// words), the level in play is laid out again in the new words at once, with as many letters revealed as the
    /// player had bought. A solved level keeps the word it was solved in.</summary>
    private void FollowWords()
    {
        if (levelInfo == null) return;
        var current = LevelManager.Instance.GetLevelInfo(levelInfo.levelId);
        if (current == null || current == levelInfo) return;
        var rack = TileRack.Instance;
        if (rack == null || rack.tiles is { Count: > 0 } tiles && tiles[0].complete) return;
        int hints = rack.holders?.Count(h => h.Hint) ?? 0;
        Load(levelInfo.levelId);
        for (int i = 0; i < hints; i++) rack.Hint(false);
    }

    public void CheckComplete()
    {
        if (levelInfo == null || TileRack.Instance is not { } rack || !rack.Spells(levelInfo.Units)) return;
        rack.SetComplete(true);
        SceneStage.Instance?.OnComplete();
    }
}
