using System.Collections;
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
    private const float RewardAdCheckSeconds = 1f;

    public static int levelId = 1;

    public PopupComplete popupComplete;
    public Button buttonRewardAd;
    public Text textHintCost;

    public static void LoadScene(int levelId)
    {
        SceneStage.levelId = levelId;
        SceneManager.LoadScene(SceneName);
    }

    public static bool IsActive() => SceneManager.GetActiveScene().name == SceneName;

    protected override void Start()
    {
        if (textHintCost != null) textHintCost.text = CoinManager.Instance.HintCost.ToString();
        GameBoard.Instance.Load(levelId);
        SendLevelEvent("LevelStart");
        Advertisement.Instance.RequestGameEndAd();
        SetRewardAdVisible(false);
        StartCoroutine(WatchRewardAd());
    }

    protected override void Update()
    {
        if (popupComplete == null || !popupComplete.Active) Advertisement.Instance.AddPlayTime(Time.deltaTime);
    }

    private IEnumerator WatchRewardAd()
    {
        while (true)
        {
            SetRewardAdVisible(Advertisement.Instance.AvailableRewardAd);
            yield return new WaitForSecondsRealtime(RewardAdCheckSeconds);
        }
    }

    private void SetRewardAdVisible(bool visible)
    {
        if (buttonRewardAd != null) buttonRewardAd.gameObject.SetActive(visible);
    }

    public void OnClickHint()
    {
        var rack = TileRack.Instance;
        if (!rack.Hint(true)) return;
        if (!CoinManager.Instance.UseHint()) return;
        rack.Hint(false);
        SendLevelEvent("UseHint");
    }

    public void OnClickRewardAd()
    {
        SetRewardAdVisible(false);
        Advertisement.Instance.ShowRewardAd();
        new LogEvent("RewardAd").Param("Where", "Stage").Send();
    }

    public void OnClickBack() => SceneLevels.LoadScene();

    public void OnClickRestart() => LoadScene(levelId);

    public void OnClickNext()
    {
        var next = LevelManager.Instance.GetLevelInfo(levelId + 1);
        if (next != null) LoadScene(next.levelId);
        else SceneLevels.LoadScene();
    }

    public void OnComplete()
    {
        var levels = LevelManager.Instance;
        if (levels.SetLevelClear(levelId)) levels.RecentLevelId = levelId + 1;
        popupComplete?.Show();
        SendLevelEvent("LevelComplete");
    }

    private static void SendLevelEvent(string name) => new LogEvent(name).Param("LevelId", $"L{levelId}").Send();
}
