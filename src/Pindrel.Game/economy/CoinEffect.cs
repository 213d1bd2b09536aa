using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Coins that fly from an area of the screen to the balance label when coins are granted. Each carries at
/// most one hint's worth and adds it to the label when it lands. One per screen.</summary>
[SingletonComponent(false)]
public class CoinEffect : SingletonComponent<CoinEffect>
{
    /// <summary>The most coins one grant sends flying.</summary>
    public const int MaxFlyingCoins = 30;

    public GameObject template = null!;
    public CoinText coinText = null!;
    public GameObject? targetObject;
    public RectTransform? defaultRange;
    public Func<float, float> curveMove = t => t;
    public float timeMin = 0.5f;
    public float timeMax = 1.0f;
    /// <summary>Played as coins land, at most once per <see cref="CoinSoundGap"/> real seconds, so a shower of
    /// coins rings rather than roars.</summary>
    public AudioClip? soundCoin;
    public const float CoinSoundGap = 0.08f;
    private double lastCoinSound = double.NegativeInfinity;

    // Seeded by tests that need the flights apart.
    internal Random random = new();

    /// <summary>The balance pill, and the parent it moves to while coins fly to it: on a layer above the
    /// screen's popups, so a popup left open does not dim the coins landing.</summary>
    public RectTransform balance = null!;
    public Transform raisedParent = null!;

    // Coins granted while something covers the screen, to fly once it is gone.
    private int held;
    private int inFlight;
    private Transform? restingParent;

    /// <summary>True while coins are held back, in flight, or still being counted onto the label.</summary>
    public bool Busy => held > 0 || inFlight > 0 || coinText.Counting || coinText.EffectReserved > 0;

    /// <summary>Coins granted but held back: the label waits for them, and they fly on <see cref="ReleaseHeld"/>.</summary>
    public int Held => held;

    protected override void Start()
    {
        if (template != null) template.SetActive(false);
    }

    /// <summary>The balance goes back below the popups once the last coin landed and the label stopped counting.</summary>
    protected override void LateUpdate()
    {
        if (restingParent == null || inFlight > 0 || coinText.Counting || coinText.EffectReserved > 0) return;
        balance.SetParent(restingParent);
        restingParent = null;
    }

    private void RaiseBalance()
    {
        if (balance == null || raisedParent == null || restingParent != null) return;
        restingParent = balance.parent;
        balance.SetParent(raisedParent);
    }

    /// <summary>Flies coins from random points of <paramref name="randomRange"/>, or of the default area.</summary>
    public void AddCoin(int coinTotal, RectTransform? randomRange = null)
    {
        if (targetObject is not { } target) return;
        var (min, max) = Corners(randomRange ?? defaultRange, target);
        AddCoin(coinTotal, min, max);
    }

    /// <summary>Flies coins from random points of the world-space box between the two corners.</summary>
    public void AddCoin(int coinTotal, Vector2 rangeMin, Vector2 rangeMax)
    {
        // Nothing is held back for a grant that launches no coin, so a negative one cannot hide coins on the label.
        if (targetObject is not { } target || coinTotal < 1) return;
        coinText.ReserveEffect(coinTotal);
        Fly(target, coinTotal, rangeMin, rangeMax);
    }

    /// <summary>Grants coins that fly later, when <see cref="ReleaseHeld"/> is called: the label holds them back
    /// meanwhile, as it does for coins in flight.</summary>
    public void Hold(int coinTotal)
    {
        if (targetObject == null || coinTotal < 1) return;
        coinText.ReserveEffect(coinTotal);
        held += coinTotal;
    }

    /// <summary>Flies the held coins from random points of <paramref name="randomRange"/>, or of the default area.</summary>
    public void ReleaseHeld(RectTransform? randomRange = null)
    {
        if (held == 0 || targetObject is not { } target) return;
        int total = held;
        held = 0;
        var (min, max) = Corners(randomRange ?? defaultRange, target);
        Fly(target, total, min, max);
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform? range, GameObject target)
    {
        if (range == null)
        {
            // Without an area the coins start where they land, so the label still counts up.
            var at = target.transform.position;
            return (new Vector2(at.X, at.Y), new Vector2(at.X, at.Y));
        }
        var corners = new Vector3[4];
        range.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private void Fly(GameObject target, int coinTotal, Vector2 rangeMin, Vector2 rangeMax)
    {
        // However large the grant, a bounded number of coins fly: each then carries more than a hint's worth.
        int chunk = Math.Max(CoinManager.Instance.HintCost, (int)Math.Min(int.MaxValue, ((long)coinTotal + MaxFlyingCoins - 1) / MaxFlyingCoins));
        while (coinTotal > 0)
        {
            float t = Uniform(timeMin, timeMax);
            float x = Uniform(rangeMin.X, rangeMax.X);
            float y = Uniform(rangeMin.Y, rangeMax.Y);
            int c = Math.Min(chunk, coinTotal);
            Launch(target, new Vector3(x, y, 0), t, c);
            coinTotal -= c;
        }
    }

    private void Launch(GameObject target, Vector3 from, float seconds, int carried)
    {
        RaiseBalance();
        inFlight++;
        var coin = Instantiate(template, transform);
        coin.SetActive(true);
        coin.transform.position = from;
        Tween.Move(coin, target.transform.position, seconds)
            .SetEase(curveMove)
            .SetOnComplete(() =>
            {
                inFlight--;
                coinText.AddEffect(carried);
                RingCoin();
                Destroy(coin);
            });
    }

    private void RingCoin()
    {
        if (Time.unscaledTimeAsDouble - lastCoinSound < CoinSoundGap) return;
        lastCoinSound = Time.unscaledTimeAsDouble;
        AudioManager.Instance?.PlayUISound(soundCoin, 1f);
    }

    private float Uniform(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
