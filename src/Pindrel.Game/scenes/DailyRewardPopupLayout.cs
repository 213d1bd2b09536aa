using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The daily reward popup template: seven day tiles, four over three, and a collect button. It is copied
/// onto the screen's top layer when a reward is handed out.</summary>
public static class DailyRewardPopupLayout
{
    private static readonly Vector2 ItemSize = new(150, 190);

    public static GameObject Template(Transform owner)
    {
        var root = GameObject.CreateTemplate("PopupDailyReward", typeof(RectTransform));
        root.transform.SetParent(owner);
        var rt = (RectTransform)root.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        Ui.Panel(Ui.Fill("Dim", rt), Theme.Dim, 0, blocksInput: true);
        var card = UiPopups.Card(rt, 680);
        Ui.Picture(Ui.Fixed("Gift", card, new Vector2(90, 90)), Theme.Icon("gift"));
        Ui.Label(Ui.Row("Title", card, 64), "DailyReward.Title", Theme.HeadingSize, Theme.Ink);
        // The days are placed by the popup, four over three, in this fixed box.
        var list = Ui.Fixed("Items", card, new Vector2(640, 410));
        var item = Item(list);

        var popup = root.AddComponent<PopupDailyReward>();
        popup.dailyItem = item;
        popup.itemList = list.gameObject;
        popup.itemsSpacing = new Vector2(ItemSize.X + 12, ItemSize.Y + 16);
        UiButtons.Make(Ui.Item("Collect", card, new Vector2(360, 100)),
            new ButtonOptions(ButtonStyle.Accent) { Text = "Button.Collect", Icon = Theme.Icon("coin"), OnClick = popup.Hide });
        var keys = root.AddComponent<AndroidButtonHandler>();
        keys.OnBackButton.AddListener(popup.Hide);
        return root;
    }

    private static GameObject Item(RectTransform list)
    {
        var rt = Ui.Rect("Day", list, Ui.Center, Vector2.Zero, ItemSize);
        var face = Ui.Panel(rt, Theme.BackgroundDeep, Theme.RadiusSmall);
        face.outlineColor = Theme.SlotEdge;
        face.outlineWidth = 2;
        var day = Ui.Value(Ui.Band("DayText", rt, 10, 40, 8), Theme.SmallSize, Theme.Ink);
        Ui.Picture("Coin", rt, Ui.Center, new Vector2(0, 0), 64, Theme.Icon("coin"));
        var coins = Ui.Value(Ui.BandFromBottom("Coins", rt, 12, 44, 8), Theme.BodySize, Theme.Ink);
        var today = Ui.Fill("Today", rt, -6, -6, -6, -6);
        var ring = Ui.Panel(today, Color.clear, Theme.RadiusSmall + 6);
        ring.outlineColor = Theme.Accent;
        ring.outlineWidth = 8;
        var received = Ui.Rect("Received", rt, Ui.Center, Vector2.Zero, ItemSize);
        Ui.Panel(received, Theme.Surface.WithAlpha(0.55f), Theme.RadiusSmall);
        Ui.Picture("Check", received, Ui.Center, Vector2.Zero, 76, Theme.Icon("check"));

        var item = rt.gameObject.AddComponent<DailyRewardItem>();
        item.textDay = day;
        item.textCoin = coins;
        item.imageToday = ring;
        item.markReceived = received.gameObject;
        item.colorFuture = Theme.BackgroundDeep;
        item.colorReceived = Theme.Slot;
        return rt.gameObject;
    }
}
