using System.Globalization;
using System.Numerics;
using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>A full-screen advert on screen: a top-most canvas that dims and blocks the game, with a card that shows
/// the advert, a countdown and, once the countdown has ended, a close button. It holds the keyboard while it is up:
/// the back key closes it once closing is allowed and does nothing before. Main thread only.</summary>
internal sealed class AdOverlay : MonoBehaviour
{
    public const string ObjectName = "DemoAdOverlay";

    // Above every canvas of the game and above the banner.
    private const int SortingOrder = 32000;

    private float remaining;
    // Set by Open right after it adds the overlay.
    private Text countdown = null!;
    private GameObject closeButton = null!;
    private Action? countdownEnded;
    private Action closed = null!;
    private bool counting = true;
    private bool rewarded;

    public bool CountdownRunning => counting;

    public static AdOverlay Open(string title, float seconds, bool rewarded, Action? countdownEnded, Action closed)
    {
        var root = new GameObject(ObjectName, typeof(RectTransform));
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        DontDestroyOnLoad(root);
        var rt = (RectTransform)root.transform;

        var dim = AdWidgets.Child(rt, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero);
        AdWidgets.Picture(dim, new Color(0, 0, 0, 0.8f));
        var card = AdWidgets.Child(rt, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(560, 720));
        AdWidgets.Picture(card, Color.FromHex("#F4F1E8"));
        AdWidgets.Label(card, "Title", DemoAds.Text("Ad.Advertisement", "Advertisement"), 44, new Vector2(0, 220));
        AdWidgets.Label(card, "Body", title, 28, new Vector2(0, 60));
        var overlay = root.AddComponent<AdOverlay>();
        overlay.countdown = AdWidgets.Label(card, "Countdown", "", 36, new Vector2(0, -120));
        overlay.closeButton = AdWidgets.Button(card, "Close", DemoAds.Text("Button.Close", "Close"), new Vector2(0, -260), overlay.Close, isDefault: true);
        overlay.rewarded = rewarded;
        overlay.closeButton.SetActive(false);
        overlay.remaining = seconds;
        overlay.countdownEnded = countdownEnded;
        overlay.closed = closed;
        overlay.ShowRemaining();
        root.AddComponent<ModalLayer>().onBack.AddListener(overlay.Back);
        return overlay;
    }

    protected override void Update()
    {
        if (!counting) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0) FinishCountdown();
        else ShowRemaining();
    }

    public void FinishCountdown()
    {
        if (!counting) return;
        counting = false;
        countdown.text = rewarded ? DemoAds.Text("Ad.RewardGranted", "Reward granted") : "";
        closeButton.SetActive(true);
        countdownEnded?.Invoke();
    }

    private void Back()
    {
        if (!counting) Close();
    }

    public void Close()
    {
        if (!IsAlive(this)) return;
        if (DemoAds.Current == this) DemoAds.Current = null;
        Destroy(gameObject);
        closed();
    }

    private void ShowRemaining()
    {
        var seconds = ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture);
        countdown.text = rewarded ? string.Format(CultureInfo.InvariantCulture, DemoAds.Text("Ad.RewardIn", "Reward in {0}s"), seconds) : seconds;
    }
}
