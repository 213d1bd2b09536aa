using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One level of the catalogue; shared by everyone who looks it up and never changed after loading.</summary>
public sealed class LevelInfo
{
    public readonly int levelId;
    /// <summary>The answer in the language being played.</summary>
    public readonly string word;
    public readonly string initial;
    /// <summary>The English word, which names the level's picture in every language.</summary>
    public readonly string pictureWord;
    private string[]? units;

    public LevelInfo(int levelId, string word, string? initial, string? pictureWord = null)
    {
        this.levelId = levelId;
        this.word = word;
        this.initial = initial ?? "";
        this.pictureWord = pictureWord ?? word;
    }

    /// <summary>The tiles of the answer: one per grapheme cluster of <see cref="word"/>. Cut when first asked for, so
    /// that a long catalogue loads at the speed of reading it.</summary>
    public string[] Units => units ??= GraphemeClusters.Split(word);

    public string IconPath => "LevelIcons/" + pictureWord;

    /// <summary>The level's picture, or null when there is none.</summary>
    public Sprite? GetIconSprite() => Resources.Load<Sprite>(IconPath);

    public bool IsClear => levelId <= LevelManager.Instance.ClearLevelId;

    public bool IsPlayable => LevelManager.Instance.IsPlayableLevel(levelId);
}
