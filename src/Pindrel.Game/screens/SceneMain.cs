using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>The hub: the level to continue, play, the level list, a rewarded advert, more games and sharing.</summary>
public sealed class SceneMain : MonoBehaviour
{
    public const string SceneName = "Main";

    public Text? textRecentLevel;
    public Image? imageRecentLevel;
    public RewardAdButton? buttonRewardAd;
    public LevelInfo? recentLevelInfo;
    /// <summary>The play button's label and icon, and what they show once every level is solved.</summary>
    public Localize? textPlay;
    public Image? iconPlay;
    public Sprite? spriteLevels;
    public Sprite? spriteFinished;
    /// <summary>The small level-list button, which the play button replaces once every level is solved.</summary>
    public Button? buttonLevels;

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
        if (levels.AllCleared) ShowFinished();
        GameManager.Instance?.CheckDailyReward();
    }

    /// <summary>With nothing left to solve, the hub offers the level list where it offered the next level.</summary>
    private void ShowFinished()
    {
        textPlay?.Set("Button.Levels");
        if (iconPlay != null) iconPlay.sprite = spriteLevels;
        if (imageRecentLevel != null)
        {
            imageRecentLevel.gameObject.SetActive(true);
            imageRecentLevel.sprite = spriteFinished;
        }
        textRecentLevel?.transform.parent?.gameObject.SetActive(false);
        if (buttonLevels == null) return;
        // Its neighbour takes the middle of the row, so the row shows no gap.
        buttonLevels.gameObject.SetActive(false);
        if (buttonRewardAd != null) ((RectTransform)buttonRewardAd.transform).anchoredPosition = Vector2.Zero;
    }

    public void OnClickPlay()
    {
        if (LevelManager.Instance.AllCleared) SceneLevels.LoadScene();
        else SceneStage.LoadScene(recentLevelInfo?.levelId ?? 1);
    }

    public void OnClickList() => SceneLevels.LoadScene();

    public void OnClickRewardAd()
    {
        Advertisement.Instance?.ShowRewardAd();
        buttonRewardAd?.Refresh();
        new LogEvent("RewardAd").Param("Where", "Main").Send();
    }

    public void OnClickMoreGame()
    {
        PromotionTool.Instance?.OpenStoreDeveloperPage();
        new LogEvent("MoreGame").Param("Where", "Main").Send();
    }

    public void OnClickShare() => GameShare.Share("Main");
}
