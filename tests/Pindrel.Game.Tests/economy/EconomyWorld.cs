using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Ads;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Economy;

/// <summary>A headless screen with the economy's services started from the shipped remote defaults (plus
/// overrides), a demo advert network in test mode and a movable clock.</summary>
internal sealed class EconomyWorld : IDisposable
{
    /// <param name="dataDir">A data folder to reuse (a restart); a fresh one when null.</param>
    public EconomyWorld(Action<EconomyWorld>? buildScene = null, IDictionary<string, object?>? remote = null, string? dataDir = null)
    {
        Host = new HeadlessHost(() =>
        {
            NativeBridgeLibrary.Install();
            NativeBridgeLibrary.Reset();
            UseRemoteConfig(remote);
            DemoAds.Reset();
            DemoAds.TestMode = true;
            Advertisement.ResetForNewRun();
            CoinEffect.ResetForNewRun();
            AudioManager.ResetForNewRun();
            TimeUtil.UtcNow = () => Now;
            CoinManager.ResetForNewRun();
            CoinManager.Instance.Initialize();
            SceneManager.Register("Main", _ => buildScene?.Invoke(this));
        }, dataDir: dataDir);
    }

    private bool disposed;

    public HeadlessHost Host { get; }

    public DateTime Now { get; set; } = new(2026, 3, 10, 3, 0, 0, DateTimeKind.Utc);

    public CoinText Label { get; private set; } = null!;

    public CoinEffect Effect { get; private set; } = null!;

    public RectTransform Canvas { get; private set; } = null!;

    /// <summary>The screen root, a balance label at the top and the coin effect flying from an area at the bottom.</summary>
    public void BuildCoinScreen()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        Canvas = (RectTransform)canvas.transform;
        var label = Child("Balance", new Vector2(0, 560));
        label.gameObject.AddComponent<Text>();
        Label = label.gameObject.AddComponent<CoinText>();
        var area = Child("Area", new Vector2(0, -400));
        var effect = Child("Effect", Vector2.Zero);
        var coin = new GameObject("Coin", typeof(RectTransform), typeof(Image));
        coin.Required<Image>().sprite = Resources.Load<Sprite>("UI/coin");
        coin.transform.SetParent(effect);
        Effect = effect.gameObject.AddComponent<CoinEffect>();
        Effect.template = coin;
        Effect.coinText = Label;
        Effect.targetObject = label.gameObject;
        Effect.defaultRange = area;
    }

    public RectTransform Child(string name, Vector2 at, Transform? parent = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent ?? Canvas);
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>Coins still flying.</summary>
    public int CoinsInFlight => Effect.transform.childCount - 1;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        TimeUtil.UtcNow = () => DateTime.UtcNow;
        GameManager.LocalTimeZone = TimeZoneInfo.Local;
        DemoAds.Reset();
        Host.Dispose();
    }

    // The analytics facade keeps its first client for the whole process, so a test that needs its own remote values
    // starts the facade afresh against the native stand-in of this test.
    private static void UseRemoteConfig(IDictionary<string, object?>? overrides)
    {
        var values = VantleSDK.ReadDefaults(Resources.Load<TextAsset>("RemoteConfigDefaults")) ?? new Dictionary<string, object?>();
        foreach (var (key, value) in overrides ?? new Dictionary<string, object?>()) values[key] = value;
        FirebaseTool.ResetForNewRun();
        FirebaseTool.Instance.Initialize(values);
    }
}
