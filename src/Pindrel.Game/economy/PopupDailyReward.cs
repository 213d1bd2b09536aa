using System.Globalization;
using System.Numerics;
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

    // Short ladders already warned about: the ladder is read at every check, label and plan.
    private static readonly OncePerRun<string> warnedShortLadders = new();

    public GameObject dailyItem = null!;
    public GameObject itemList = null!;
    public Vector2 itemsSpacing;

    private readonly CopiedList<DailyRewardItem> items = new();

    /// <summary>The tiles made by <see cref="Show(int)"/>, in step order.</summary>
    public IReadOnlyList<DailyRewardItem> Items => items;

    protected override void Start() => dailyItem.SetActive(false);

    /// <summary>The ladder's coins from the remote text "DailyReward", or null when it is missing, empty or holds
    /// anything but whole numbers of coins in range (logged): no step can be paid from such a ladder. A ladder of
    /// fewer than seven steps is used as far as it goes and its last step repeats (logged once), so every day that
    /// can be recorded pays.</summary>
    public static List<int>? GetRewardCoinValues()
    {
        var text = FirebaseTool.Instance.GetRemoteConfigString(RewardKey);
        if (string.IsNullOrEmpty(text)) return null;
        var values = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out var coins) || !RemoteAmounts.CoinsInRange(coins))
            {
                Debug.LogWarning($"DailyReward: '{LogValue.Short(piece)}' in \"{LogValue.Short(text)}\" is not a whole number of "
                                 + $"coins from 1 to {RemoteAmounts.MaxCoins}; no daily reward is offered");
                return null;
            }
            values.Add(coins);
        }
        if (values.Count < Steps)
        {
            if (warnedShortLadders.First(text))
            {
                Debug.LogWarning($"DailyReward: \"{LogValue.Short(text)}\" has {values.Count} of {Steps} steps; "
                                 + $"its last step, {values[^1]} coins, repeats");
            }
            while (values.Count < Steps) values.Add(values[^1]);
        }
        return values;
    }

    /// <param name="rewardCount">Index of the step handed out now.</param>
    public void Show(int rewardCount)
    {
        dailyItem.SetActive(false);
        foreach (var child in ChildrenOf(itemList.transform))
            if (child.gameObject != dailyItem) Destroy(child.gameObject);
        items.Clear();
        var values = GetRewardCoinValues();
        if (values == null) return;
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
