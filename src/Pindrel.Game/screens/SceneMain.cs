using System.Collections;
using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>The hub: the level to continue, play, the level list, a rewarded advert, more games and sharing.</summary>
public sealed class SceneMain : MonoBehaviour
{
    public const string SceneName = "Main";

    public Text textRecentLevel;
    public Image imageRecentLevel;
    public Button buttonRewardAd;
    public LevelInfo recentLevelInfo;

    public static void LoadScene() => SceneManager.LoadScene(SceneName);

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        recentLevelInfo = levels.GetLevelInfo(levels.RecentLevelId);
        if (recentLevelInfo != null)
        {
            if (textRecentLevel != null) textRecentLevel.text = recentLevelInfo.levelId.ToString();
            if (imageRecentLevel != null) imageRecentLevel.sprite = recentLevelInfo.GetIconSprite();
        }
        else
        {
            textRecentLevel?.gameObject.SetActive(false);
            imageRecentLevel?.gameObject.SetActive(false);
        }
        buttonRewardAd?.gameObject.SetActive(false);
        StartCoroutine(CheckRewardAd());
        GameManager.Instance.CheckDailyReward();
    }

    public IEnumerator CheckRewardAd()
    {
        while (true)
        {
            buttonRewardAd?.gameObject.SetActive(Advertisement.Instance.AvailableRewardAd);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public void OnClickPlay() => SceneStage.LoadScene(recentLevelInfo?.levelId ?? 1);

    public void OnClickList() => SceneLevels.LoadScene();

    public void OnClickRewardAd()
    {
        buttonRewardAd?.gameObject.SetActive(false);
        Advertisement.Instance.ShowRewardAd();
        new LogEvent("RewardAd").Param("Where", "Main").Send();
    }

    public void OnClickMoreGame()
    {
        PromotionTool.Instance.OpenStoreDeveloperPage();
        new LogEvent("MoreGame").Param("Where", "Main").Send();
    }

    public void OnClickShare()
    {
        var url = FirebaseTool.Instance.GetRemoteConfigString("ShareUrl") ?? "";
        PromotionTool.Instance.ShareMessage(GameManager.Title, $"{GameManager.Title} {url}");
        new LogEvent("Share").Param("Where", "Main").Send();
    }
}
