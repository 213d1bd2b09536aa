using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>The daily reward popup: the seven steps of the ladder as tiles, four above three. Today's coins, paid
/// when the day was recorded, fly from its tile to the balance when the popup closes; the popup then removes itself.</summary>
public class PopupDailyReward : PopupBase
{
    public const string RewardKey = "DailyReward";

    /// <summary>The steps of the ladder: the day index wraps after the seventh.</summary>
    public const int Steps = 7;

    /// <summary>The remote defaults shipped with the game, whose ladder stands in for a bad remote one.</summary>
    public const string ShippedDefaults = "RemoteConfigDefaults";

    // Ladder texts already warned about: the ladder is read at every check, label and plan.
    private static readonly OncePerRun<string> warnedLadders = new();
    private static List<int>? shippedLadder;

    public GameObject dailyItem = null!;
    public GameObject itemList = null!;
    public Vector2 itemsSpacing;

    private readonly CopiedList<DailyRewardItem> items = new();

    /// <summary>The tiles made by <see cref="Show(int)"/>, in step order.</summary>
    public IReadOnlyList<DailyRewardItem> Items => items;

    protected override void Start() => dailyItem.SetActive(false);

    /// <summary>The ladder's coins from the remote text "DailyReward". A text that is not a list of whole numbers
    /// of coins in range (empty, a stray comma, a sign, a fraction, an overflow) gives the shipped ladder instead,
    /// so a bad remote value never takes the daily reward away; a ladder of fewer than seven steps is used as far
    /// as it goes and its last step repeats, so every day that can be recorded pays. Each text is warned about once.</summary>
    public static List<int> GetRewardCoinValues()
    {
        var text = FirebaseTool.Instance.GetRemoteConfigString(RewardKey) ?? "";
        var values = ParseLadder(text, out var problem);
        if (values == null)
        {
            if (warnedLadders.First(text))
                Debug.LogWarning($"DailyReward: \"{LogValue.Short(text)}\" {problem}; the shipped ladder is used");
            return new List<int>(ShippedLadder());
        }
        if (values.Count < Steps)
        {
            if (warnedLadders.First(text))
            {
                Debug.LogWarning($"DailyReward: \"{LogValue.Short(text)}\" has {values.Count} of {Steps} steps; "
                                 + $"its last step, {values[^1]} coins, repeats");
            }
            while (values.Count < Steps) values.Add(values[^1]);
        }
        return values;
    }

    /// <summary>The coins of a ladder text or null with the reason it cannot be used.</summary>
    private static List<int>? ParseLadder(string text, out string problem)
    {
        problem = "";
        if (text.Trim().Length == 0)
        {
            problem = "is empty";
            return null;
        }
        var values = new List<int>();
        foreach (var piece in text.Split(','))
        {
            // Digits only (blanks around them allowed): no sign, no decimal point, no thousands separator.
            var digits = piece.Trim();
            if (digits.Length == 0 || digits.Length > 9 || !digits.All(char.IsAsciiDigit)
                || !RemoteAmounts.CoinsInRange(int.Parse(digits, CultureInfo.InvariantCulture)))
            {
                problem = $"holds '{LogValue.Short(piece)}', not a whole number of coins from 1 to {RemoteAmounts.MaxCoins}";
                return null;
            }
            values.Add(int.Parse(digits, CultureInfo.InvariantCulture));
        }
        return values;
    }

    /// <summary>The ladder of the remote defaults shipped with the game, read once.</summary>
    private static List<int> ShippedLadder()
    {
        if (shippedLadder != null) return shippedLadder;
        List<int>? ladder = null;
        var asset = Resources.Load<TextAsset>(ShippedDefaults);
        if (asset != null)
        {
            try
            {
                using var doc = JsonDocument.Parse(asset.text);
                if (doc.RootElement.TryGetProperty(RewardKey, out var v) && v.ValueKind == JsonValueKind.String)
                    ladder = ParseLadder(v.GetString() ?? "", out _);
            }
            catch (JsonException) { }
        }
        if (ladder == null || ladder.Count != Steps) throw new InvalidOperationException($"The shipped {ShippedDefaults} holds no {Steps}-step {RewardKey} ladder.");
        return shippedLadder = ladder;
    }

    /// <param name="rewardCount">Index of the step handed out now.</param>
    public void Show(int rewardCount)
    {
        dailyItem.SetActive(false);
        foreach (var child in ChildrenOf(itemList.transform))
            if (child.gameObject != dailyItem) Destroy(child.gameObject);
        items.Clear();
        var values = GetRewardCoinValues();
        for (int i = 0; i < values.Count; i++)
        {
            var tile = Instantiate(dailyItem, itemList.transform);
            tile.SetActive(true);
            ((RectTransform)tile.transform).anchoredPosition = TilePosition(i);
            var item = tile.Required<DailyRewardItem>();
            item.Day = i + 1;
            item.Coin = values[i];
            item.State = i < rewardCount ? DailyRewardItemState.Received
                : i == rewardCount ? DailyRewardItemState.Today
                : DailyRewardItemState.Future;
            items.Add(item);
        }
        Show();
    }

    /// <summary>Today's coins were paid when the day was recorded and are held back on the balance label; they fly
    /// from today's tile now.</summary>
    protected override void OnHide()
    {
        var today = items.FirstOrDefault(i => i.State == DailyRewardItemState.Today);
        if (today != null) CoinEffect.Instance?.ReleaseHeld(today.GetComponent<RectTransform>());
        Destroy(gameObject);
        Collected?.Invoke();
    }

    /// <summary>Raised once the popup closes and today's coins are on their way.</summary>
    public event Action? Collected;

    // A row of four centred above a row of three.
    private Vector2 TilePosition(int i) => i <= 3
        ? new Vector2((i - 1.5f) * itemsSpacing.X, 0.5f * itemsSpacing.Y)
        : new Vector2((i - 5f) * itemsSpacing.X, -0.5f * itemsSpacing.Y);

    private static IEnumerable<Transform> ChildrenOf(Transform parent)
    {
        var children = new Transform[parent.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }
}
