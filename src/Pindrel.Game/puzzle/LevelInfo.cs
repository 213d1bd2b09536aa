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
    /// <summary>What a tile carries on this level (<see cref="TileUnits"/>).</summary>
    public readonly TileUnit unit;
    private string[]? units;

    /// <param name="units">The tiles, when already cut; otherwise cut from the word by the unit when first asked for.</param>
    public LevelInfo(int levelId, string word, string? initial, string? pictureWord = null, TileUnit unit = TileUnit.Clusters, string[]? units = null)
    {
        this.levelId = levelId;
        this.word = word;
        this.initial = initial ?? "";
        this.pictureWord = pictureWord ?? word;
        this.unit = unit;
        this.units = units;
    }

    /// <summary>The tiles of the answer in the level's unit; the rack, hints and the completion check work on them.</summary>
    public string[] Units => units ??= TileUnits.Split(word, unit) ?? GraphemeClusters.Split(word);

    /// <summary>The starting order the catalogue gives, as tiles; only a word cut into its clusters has one, since
    /// the order is written in the word's own letters.</summary>
    public string[]? InitialUnits => initial.Length == 0 || unit != TileUnit.Clusters ? null : GraphemeClusters.Split(initial);

    public string IconPath => "LevelIcons/" + pictureWord;

    /// <summary>The level's picture, or null when there is none.</summary>
    public Sprite? GetIconSprite() => Resources.Load<Sprite>(IconPath);

    public bool IsClear => levelId <= LevelManager.Instance.ClearLevelId;

    public bool IsPlayable => LevelManager.Instance.IsPlayableLevel(levelId);
}
