using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>The load state of one advert object: loading, loaded, failed, shown (a full-screen advert shows once per
/// load) or destroyed. A newer load or a destroy supersedes a load still in progress.</summary>
internal sealed class AdSlot
{
    private const int Idle = 0, Loading = 1, Loaded = 2, Failed = 3, Shown = 4, Destroyed = 5;

    private readonly AdFormat format;
    private int state;
    private int ticket;

    public AdSlot(AdFormat format) => this.format = format;

    public string? AdUnitId { get; private set; }

    public bool IsLoaded => Volatile.Read(ref state) == Loaded;

    public bool IsDestroyed => Volatile.Read(ref state) == Destroyed;

    /// <summary>Starts a load; <paramref name="loaded"/> runs on the network's thread once it succeeds. A failure
    /// raises nothing: it is logged and leaves the advert unloaded.</summary>
    public void Load(AdRequest request, string adUnitId, Action loaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) throw new ObjectDisposedException(format.ToString(), "The advert was destroyed.");
        AdUnitId = adUnitId;
        int mine = Interlocked.Increment(ref ticket);
        Volatile.Write(ref state, Loading);
        bool served = DemoAds.Serves(format, adUnitId);
        if (DemoAds.TestMode)
        {
            Settle(mine, served);
            DemoAds.Thread.Post(() => Report(mine, served, loaded), TimeSpan.Zero);
        }
        else
        {
            DemoAds.Thread.Post(() =>
            {
                Settle(mine, served);
                Report(mine, served, loaded);
            }, DemoAds.LoadDelay);
        }
    }

    /// <summary>Takes a loaded advert for showing; false when none is loaded.</summary>
    public bool TakeForShow() => Interlocked.CompareExchange(ref state, Shown, Loaded) == Loaded;

    public void Destroy()
    {
        Interlocked.Increment(ref ticket);
        Volatile.Write(ref state, Destroyed);
    }

    private void Settle(int mine, bool served)
    {
        if (Volatile.Read(ref ticket) == mine) Interlocked.CompareExchange(ref state, served ? Loaded : Failed, Loading);
    }

    private void Report(int mine, bool served, Action loaded)
    {
        if (Volatile.Read(ref ticket) != mine) return;
        if (served) loaded();
        else Debug.LogWarning($"DemoAds: no {format} advert for ad unit '{AdUnitId}'; the load failed");
    }
}
