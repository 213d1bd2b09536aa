using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The level catalogue and the player's progress through it. Progress values are never cached: every
/// read goes to the data manager, so a value replaced from the cloud or a loaded save is seen at once. The English
/// list fixes the levels and their pictures; the words played are those of the interface language's list unless
/// the player chose English words, and a change of either is seen by the next lookup.</summary>
public sealed class LevelManager
{
    static LevelManager() => ProcessState.Register(ResetForNewRun);

    public const int DEFAULT_CLEAR_LEVEL_ID = 0;
    public const int DEFAULT_RECENT_LEVEL_ID = 1;
    public const int DEFAULT_ACCUM_WORD_COUNT = 0;

    public const string WORDS_PATH = "LevelWords/";

    private static LevelManager? instance;
    private List<LevelInfo> pictures = new();
    private List<LevelInfo> levels = new();
    private LanguageId levelsLanguage = LanguageId.English;
    private bool levelsWhole;
    private CultureInfo levelsCulture = CultureInfo.InvariantCulture;
    private WordsRead? lastRead;

    /// <summary>A word list as read, with what it was read from and the errors it gave, which are logged again
    /// whenever it is put in use.</summary>
    private sealed record WordsRead(LanguageId Language, bool Whole, string Words, string? Readings, List<LevelInfo>? Levels, List<string> Problems);

    public static LevelManager Instance => instance ??= new LevelManager();

    /// <summary>Starts a new process's worth of state (hosts that start the game again in one process).</summary>
    public static void ResetForNewRun() => instance = null;

    public void Initialize()
    {
        LoadLevelList();
        var data = DataManager.Instance;
        // The store, a loaded save or the cloud may bring only progress through this catalogue.
        data.LoadLocal(KeyString.ClearLevelId, DEFAULT_CLEAR_LEVEL_ID, DEFAULT_CLEAR_LEVEL_ID, LevelCount);
        data.LoadLocal(KeyString.RecentLevelId, DEFAULT_RECENT_LEVEL_ID, DEFAULT_RECENT_LEVEL_ID, Math.Max(DEFAULT_RECENT_LEVEL_ID, LevelCount));
        data.LoadLocal(KeyString.AccumWordCount, DEFAULT_ACCUM_WORD_COUNT, DEFAULT_ACCUM_WORD_COUNT, LevelCount);
    }

    public void LoadLevelList()
    {
        pictures = new List<LevelInfo>();
        var asset = Resources.Load<TextAsset>("Levels");
        if (asset != null) pictures = LevelListReader.Read(asset.text);
        levels = pictures;
        lastRead = null;
        levelsLanguage = LanguageId.English;
        levelsWhole = false;
        levelsCulture = CultureInfo.InvariantCulture;
    }

    public int LevelCount => pictures.Count;

    public int MaxLevelId => pictures.Count;

    public LevelInfo? GetLevelInfo(int levelId) => levelId < 1 || levelId > pictures.Count ? null : Levels[levelId - 1];

    /// <summary>The language whose words are played: the interface language, or English when the player chose
    /// English words or that language has no usable list.</summary>
    public LanguageId WordsLanguage
    {
        get
        {
            _ = Levels;
            return levels == pictures ? LanguageId.English : levelsLanguage;
        }
    }

    private List<LevelInfo> Levels
    {
        get
        {
            var wanted = PuzzleWords.English ? LanguageId.English : Localization.Instance.CurrentLanguage;
            bool whole = PuzzleTiles.Whole;
            if (wanted != levelsLanguage || whole != levelsWhole) SelectWords(wanted, whole);
            return levels;
        }
    }

    private void SelectWords(LanguageId language, bool whole)
    {
        levelsLanguage = language;
        levelsWhole = whole;
        levels = pictures;
        levelsCulture = CultureInfo.InvariantCulture;
        if (language is LanguageId.English or LanguageId.Unknown || pictures.Count == 0) return;
        var asset = Resources.Load<TextAsset>(WORDS_PATH + language);
        if (asset == null) return;
        var fine = TileUnits.Fine(language);
        var chosen = whole ? TileUnit.Clusters : fine;
        var readings = TileUnits.NeedsReading(chosen) || TileUnits.NeedsReading(fine)
            ? Resources.Load<TextAsset>(LevelReadings.PATH + language)?.text
            : null;
        // Reading and cutting a whole list grows with the catalogue; switching back to the language last read finds
        // it cut already, as long as neither list has changed since.
        var read = lastRead;
        if (read == null || read.Language != language || read.Whole != whole
            || !string.Equals(read.Words, asset.text, StringComparison.Ordinal) || !string.Equals(read.Readings, readings, StringComparison.Ordinal))
        {
            var problems = new List<string>();
            var readingsName = LevelReadings.PATH + language;
            var cut = LevelWordsReader.Read(asset.text, pictures, WORDS_PATH + language, chosen, fine,
                words => LevelReadings.For(words, readings, readingsName, problems.Add), problems.Add);
            lastRead = read = new WordsRead(language, whole, asset.text, readings, cut, problems);
        }
        foreach (var problem in read.Problems) Debug.LogError(problem);
        levels = read.Levels ?? pictures;
        if (levels != pictures) levelsCulture = Localization.Instance.CurrentCulture;
    }

    /// <summary>A letter or word as tiles and the completion card show it, by the casing rules of the language
    /// being played.</summary>
    public string ShownText(string unit)
    {
        _ = Levels;
        return TileUnits.Shown(unit, levels == pictures ? LanguageId.English : levelsLanguage, levelsCulture);
    }

    public bool DebugMode
    {
        get => false;
        set { }
    }

    public int ClearLevelId
    {
        get => DataManager.Instance.GetValue(KeyString.ClearLevelId, DEFAULT_CLEAR_LEVEL_ID);
        set => DataManager.Instance.SetValue(KeyString.ClearLevelId, value, true);
    }

    public int RecentLevelId
    {
        get => DataManager.Instance.GetValue(KeyString.RecentLevelId, DEFAULT_RECENT_LEVEL_ID);
        set
        {
            if (IsPlayableLevel(value)) DataManager.Instance.SetValue(KeyString.RecentLevelId, value, true);
        }
    }

    public int AccumWordCount
    {
        get => DataManager.Instance.GetValue(KeyString.AccumWordCount, DEFAULT_ACCUM_WORD_COUNT);
        set
        {
            DataManager.Instance.SetValue(KeyString.AccumWordCount, value, true);
            Achievements.Instance.WordCount(value);
        }
    }

    /// <summary>Records a clear; true when it was the first clear of that level.</summary>
    public bool SetLevelClear(int levelId)
    {
        if (ClearLevelId >= levelId) return false;
        ClearLevelId = levelId;
        AccumWordCount = AccumWordCount + 1;
        return true;
    }

    public bool IsClearLevel(int levelId) => ClearLevelId >= levelId;

    /// <summary>Every level of the catalogue is solved: the game has nothing new to play.</summary>
    public bool AllCleared => LevelCount > 0 && ClearLevelId >= LevelCount;

    // Compared without adding to the stored value, which could be as large as an int holds.
    public bool IsPlayableLevel(int levelId) => levelId >= 1 && MaxLevelId >= levelId && levelId - 1 <= ClearLevelId;
}
