using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One level of the catalogue; shared by everyone who looks it up and never changed after loading.</summary>
public sealed class LevelInfo
{
    public readonly int levelId;
    public readonly string word;
    public readonly string initial;

    public LevelInfo(int levelId, string word, string initial)
    {
        this.levelId = levelId;
        this.word = word;
        this.initial = initial ?? "";
    }

    public string IconPath => "LevelIcons/" + word;

    /// <summary>The level's picture, or null when there is none.</summary>
    public Sprite GetIconSprite() => Resources.Load<Sprite>(IconPath);

    public bool IsClear => levelId <= LevelManager.Instance.ClearLevelId;

    public bool IsPlayable => LevelManager.Instance.IsPlayableLevel(levelId);
}
