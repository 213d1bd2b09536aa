using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The level catalogue and the player's progress through it. Progress values are never cached: every
/// read goes to the data manager, so a value replaced from the cloud or a loaded save is seen at once.</summary>
public sealed class LevelManager
{
    static LevelManager() => ProcessState.Register(ResetForNewRun);

    public const int DEFAULT_CLEAR_LEVEL_ID = 0;
    public const int DEFAULT_RECENT_LEVEL_ID = 1;
    public const int DEFAULT_ACCUM_WORD_COUNT = 0;

    private static LevelManager instance;
    private List<LevelInfo> levels = new();

    public static LevelManager Instance => instance ??= new LevelManager();

    /// <summary>Starts a new process's worth of state (hosts that start the game again in one process).</summary>
    public static void ResetForNewRun() => instance = null;

    public void Initialize()
    {
        LoadLevelList();
        var data = DataManager.Instance;
        data.LoadLocal(KeyString.ClearLevelId, DEFAULT_CLEAR_LEVEL_ID);
        data.LoadLocal(KeyString.RecentLevelId, DEFAULT_RECENT_LEVEL_ID);
        data.LoadLocal(KeyString.AccumWordCount, DEFAULT_ACCUM_WORD_COUNT);
    }

    public void LoadLevelList()
    {
        levels = new List<LevelInfo>();
        var asset = Resources.Load<TextAsset>("Levels");
        if (asset == null) return;
        levels = LevelListReader.Read(asset.text);
    }

    public int LevelCount => levels.Count;

    public int MaxLevelId => levels.Count;

    public LevelInfo GetLevelInfo(int levelId) => levelId < 1 || levelId > levels.Count ? null : levels[levelId - 1];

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

    public bool IsPlayableLevel(int levelId) => levelId >= 1 && MaxLevelId >= levelId && ClearLevelId + 1 >= levelId;
}
