using System.Numerics;
using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>A banner advert at one edge of the window. It appears once loaded and stays across scenes until it is
/// destroyed. The load is settled on the network's thread; the picture lives on the main thread.</summary>
public sealed class BannerView
{
    public const string ObjectName = "DemoBanner";

    // Below full-screen adverts, above every canvas of the game.
    private const int SortingOrder = 31000;

    // Density-independent pixels to the game's 720-wide reference canvas.
    private const float ReferenceUnitsPerDp = 2f;

    private readonly AdSlot slot = new(AdFormat.Banner);
    private readonly AdSize size;
    private readonly BannerPosition position;
    private GameObject? view;

    public BannerView(string adUnitId, AdSize size, BannerPosition position)
    {
        AdUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public void LoadAd(AdRequest request) => slot.Load(request, AdUnitId, () =>
    {
        MainThread.Post(Present);
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    });

    public bool IsLoaded() => slot.IsLoaded;

    public void Destroy()
    {
        slot.Destroy();
        if (MainThread.IsMainThread) Remove();
        else MainThread.Post(Remove);
    }

    private void Present()
    {
        if (slot.IsDestroyed || view != null) return;
        view = new GameObject(ObjectName, typeof(RectTransform));
        var canvas = view.AddComponent<Canvas>();
        // Scaled as the game's layers are, so the banner fills exactly the room the screens keep for it.
        view.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        canvas.sortingOrder = SortingOrder;
        Pindrel.Engine.Object.DontDestroyOnLoad(view);
        var edge = position == BannerPosition.Bottom ? 0f : 1f;
        var bar = AdWidgets.Child((RectTransform)view.transform, "Banner", new Vector2(0.5f, edge), new Vector2(0.5f, edge),
            new Vector2(size.Width, size.Height) * ReferenceUnitsPerDp);
        bar.pivot = new Vector2(0.5f, edge);
        AdWidgets.Picture(bar, Color.FromHex("#FFE08A"));
        var caption = AdWidgets.Label(bar, "Caption", DemoAds.Text("Ad.Advertisement", "Advertisement") + " · demo", 30, Vector2.Zero)
            .gameObject.AddComponent<AdCaption>();
        caption.key = "Ad.Advertisement";
        caption.english = "Advertisement";
        caption.suffix = " · demo";
    }

    private void Remove()
    {
        if (view != null) Pindrel.Engine.Object.Destroy(view);
        view = null;
    }
}
