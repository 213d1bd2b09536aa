using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Runs the start-up of every service once per process, in a fixed order (which also fixes the order of
/// the data snapshot), counts launches, and checks the daily reward when the game comes back to the foreground.</summary>
[SingletonComponent(true)]
public partial class GameManager : SingletonComponent<GameManager>
{
    public const string Title = "Pindrel";
    public const int DEFAULT_DAILY_REWARD_COUNT = -1;
    public const long DEFAULT_DAILY_REWARD_LAST_TIME = 0;
    private const string AppRunCountKey = "AppRunCount";

    public TextAsset? remoteConfigAsset;

    /// <summary>True once <see cref="Initialize"/> has run: until then no tap or focus change may act, since the
    /// services and the run count they would read are not there yet.</summary>
    public bool IsStarted { get; private set; }

    public int AppRunCount
    {
        get => PlayerPrefs.GetInt(AppRunCountKey, 0);
        set
        {
            PlayerPrefs.SetInt(AppRunCountKey, value);
            PlayerPrefs.Save();
        }
    }

    protected override bool AwakeSingleton()
    {
        if (!base.AwakeSingleton()) return false;
        InitializeAfterFirstFrame();
        return true;
    }

    // The services start once the first frame is presented: the entry screen needs none of them, and the window
    // should show as soon as it can. The queue is drained at the start of a frame, before its input, so no input
    // reaches the game before they run.
    private void InitializeAfterFirstFrame()
    {
        if (Time.frameCount < 2) MainThread.Post(InitializeAfterFirstFrame);
        else Initialize();
    }

    public void Initialize()
    {
        AppRunCount = AppRunCount + 1;
        VantleSDK.Initialize(true, remoteConfigAsset);
        Advertisement.Instance?.Initialize();
        var data = DataManager.Instance;
        data.LoadLocal(KeyString.DailyRewardCount, DEFAULT_DAILY_REWARD_COUNT, DEFAULT_DAILY_REWARD_COUNT, DAILY_REWARD_STEPS - 1);
        data.LoadLocal(KeyString.DailyRewardLastTime, DEFAULT_DAILY_REWARD_LAST_TIME, 0, MaxUnixTime);
        LevelManager.Instance.Initialize();
        CoinManager.Instance.Initialize();
        DataManager.Instance.ConnectCloud();
        Input.multiTouchEnabled = false;
        // Desktop addition: the stand-ins' notices and overlays, in the player's language.
        _ = DesktopOverlays.Instance;
        IsStarted = true;
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        DataManager.Instance.FlushCloud();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Before start-up there is nothing to check with; on the entry screen the popup would go with the screen,
        // and the first screen after it checks anyway.
        if (paused || !IsStarted || Tutorial.IsActive() || FindObjectOfType<SceneEntry>() != null) return;
        CheckDailyReward();
    }
}
