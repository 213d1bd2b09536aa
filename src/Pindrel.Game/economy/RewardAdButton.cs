using System.Collections;
using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The rewarded video button keeps its place in its row: pressable while a video is ready, greyed while
/// one loads, and during the cool-down greyed with the wait shown in place of its label.</summary>
public sealed class RewardAdButton : MonoBehaviour
{
    private const float CheckSeconds = 1f;

    public Button button = null!;
    public GameObject? label;
    public Text wait = null!;

    protected override void Start() => StartCoroutine(Watch());

    private IEnumerator Watch()
    {
        while (true)
        {
            Refresh();
            yield return new WaitForSecondsRealtime(CheckSeconds);
        }
    }

    public void Refresh()
    {
        if (Advertisement.Instance is not { } ads) return;
        bool ready = ads.AvailableRewardAd;
        int remain = ads.RewardAdRemainTime;
        bool waiting = !ready && remain > 0;
        Availability.Set(button, ready);
        label?.SetActive(!waiting);
        wait.gameObject.SetActive(waiting);
        if (waiting) wait.text = WaitText(remain);
    }

    /// <summary>Minutes and seconds, as a clock shows them: "9:05"; hours, when the cool-down is that long: "1:02:05".</summary>
    public static string WaitText(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", t.Minutes, t.Seconds);
    }
}
