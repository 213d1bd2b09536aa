using System.Globalization;
using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The play screen's controller: starts the level, sells hints, offers rewarded adverts, feeds the
/// advert play-time clock, and records a solved word.</summary>
[SingletonComponent(false)]
public sealed class SceneStage : SingletonComponent<SceneStage>
{
    static SceneStage() => ProcessState.Register(() => levelId = 1);

    public const string SceneName = "Stage";

    public static int levelId = 1;

    public PopupComplete? popupComplete;
    public PopupFinale? popupFinale;
    public RewardAdButton? buttonRewardAd;
    public Button buttonHint = null!;
    public Text? textHintCost;
    public AudioClip? soundSolved;
    public AudioClip? soundHint;

    public static void LoadScene(int levelId)
    {
        SceneStage.levelId = levelId;
        SceneManager.LoadScene(SceneName);
    }

    public static bool IsActive() => SceneManager.GetActiveScene().name == SceneName;

    protected override void Start()
    {
        if (textHintCost != null) textHintCost.text = CoinManager.Instance.HintCost.ToString(CultureInfo.InvariantCulture);
        GameBoard.Instance?.Load(levelId);
        RefreshHint();
        SendLevelEvent("LevelStart");
        Advertisement.Instance?.RequestGameEndAd();
    }

    protected override void Update()
    {
        if (popupComplete == null || !popupComplete.Active) Advertisement.Instance?.AddPlayTime(Time.deltaTime);
    }

    public void OnClickHint()
    {
        var rack = TileRack.Instance;
        if (rack == null || !rack.Hint(true)) return;
        if (!CoinManager.Instance.UseHint()) return;
        rack.Hint(false);
        AudioManager.Instance?.PlayUISound(soundHint, 1f);
        RefreshHint();
        SendLevelEvent("UseHint");
    }

    /// <summary>With every letter already shown, the hint button looks as unavailable as it is.</summary>
    private void RefreshHint() => Availability.Set(buttonHint, TileRack.Instance?.Hint(true) ?? false);

    public void OnClickRewardAd()
    {
        Advertisement.Instance?.ShowRewardAd();
        buttonRewardAd?.Refresh();
        new LogEvent("RewardAd").Param("Where", "Stage").Send();
    }

    public void OnClickBack() => SceneLevels.LoadScene();

    public void OnClickRestart() => LoadScene(levelId);

    public void OnClickNext()
    {
        var next = LevelManager.Instance.GetLevelInfo(levelId + 1);
        if (next != null) LoadScene(next.levelId);
        else if (popupFinale != null) popupFinale.Show();
        else SceneLevels.LoadScene();
    }

    /// <summary>Goes on to the next level once the coins on their way to the balance have landed (at most a few
    /// seconds), so the player sees them arrive.</summary>
    public void NextWhenCoinsLanded() => StartCoroutine(NextAfterCoins());

    private System.Collections.IEnumerator NextAfterCoins()
    {
        float waited = 0;
        while (CoinEffect.Instance is { Busy: true } && waited < MaxCoinWaitSeconds)
        {
            yield return null;
            waited += Time.unscaledDeltaTime;
        }
        OnClickNext();
    }

    private const float MaxCoinWaitSeconds = 3f;

    public void OnComplete()
    {
        var levels = LevelManager.Instance;
        if (levels.SetLevelClear(levelId)) levels.RecentLevelId = levelId + 1;
        AudioManager.Instance?.PlayUISound(soundSolved, 1f);
        popupComplete?.Show();
        SendLevelEvent("LevelComplete");
    }

    private static void SendLevelEvent(string name) => new LogEvent(name).Param("LevelId", $"L{levelId}").Send();
}
