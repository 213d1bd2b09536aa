using System.Collections;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Lets the solved word sink in, then offers Next and either the game-end advert or a rating request.</summary>
public sealed class PopupComplete : PopupBase
{
    public PopupRequestRate? popupRequestRate;
    public Button? buttonNext;
    public float effectTime = 1.5f;

    protected override void OnShow()
    {
        if (buttonNext != null) buttonNext.gameObject.SetActive(false);
        StartCoroutine(RevealNext());
    }

    private IEnumerator RevealNext()
    {
        yield return new WaitForSeconds(effectTime);
        if (buttonNext != null) buttonNext.gameObject.SetActive(true);
        if (Advertisement.Instance?.ShowGameEndAd() != true) popupRequestRate?.Show(false);
    }

    /// <summary>Goes on to the next level; when a daily reward is due it opens first, and its Collect goes on to
    /// the next level once the coins have landed, so the player presses Next once.</summary>
    public void OnClickNext()
    {
        if (GameManager.Instance is { } game && game.CheckDailyReward() && game.ShownDailyReward is { } reward)
        {
            reward.Collected += () => SceneStage.Instance?.NextWhenCoinsLanded();
            return;
        }
        SceneStage.Instance?.OnClickNext();
    }

    public void OnClickClose() => SceneLevels.LoadScene();
}
