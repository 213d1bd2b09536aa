using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Asks for a rating every so many counted completions, until the player answers yes or no.</summary>
public sealed class PopupRequestRate : PopupBase
{
    private const string CounterKey = "CheckRequestRating";

    /// <summary>Reading counts one completion; true when the count is a multiple of the remote frequency.</summary>
    public static bool EnabledRequestRating
    {
        get
        {
            int c = PlayerPrefs.GetInt(CounterKey, 1);
            if (c == 0) return false;
            PlayerPrefs.SetInt(CounterKey, c + 1);
            PlayerPrefs.Save();
            int f = (int)FirebaseTool.Instance.GetRemoteConfigLong("RequestRatingFreq");
            // A frequency of 0 or below would divide by zero or mean nothing: the request is simply not due.
            return f > 0 && c % f == 0;
        }
        set
        {
            if (value) return;
            PlayerPrefs.SetInt(CounterKey, 0);
            PlayerPrefs.Save();
        }
    }

    public void Show(bool force)
    {
        if (force || EnabledRequestRating) Show();
    }

    public void OnClickYes()
    {
        EnabledRequestRating = false;
        PromotionTool.Instance?.OpenStoreAppPage(true);
        Hide();
    }

    public void OnClickNo()
    {
        EnabledRequestRating = false;
        Hide();
    }

    public void OnClickLater() => Hide();
}
