using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>The hub: the level to continue, play, the level list, a rewarded advert, more games and sharing.</summary>
public sealed class SceneMain : MonoBehaviour
{
    public const string SceneName = "Main";

    public Text textRecentLevel;
    public Image imageRecentLevel;
    public RewardAdButton buttonRewardAd;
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
        GameManager.Instance.CheckDailyReward();
    }

    public void OnClickPlay() => SceneStage.LoadScene(recentLevelInfo?.levelId ?? 1);

    public void OnClickList() => SceneLevels.LoadScene();

    public void OnClickRewardAd()
    {
        Advertisement.Instance.ShowRewardAd();
        buttonRewardAd?.Refresh();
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
