using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

public static class QuitPopupLayout
{
    public static PopupQuit Build(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupQuit>("PopupQuit", root, camera, 20, "Quit.Title", 600, behind, out var card);
        Ui.Label(Ui.Row("Question", card, 110), "Quit.Question", Theme.BodySize, Theme.Ink);
        // Hidden until a promotion is configured, and then taking no room.
        var promotion = PromotionSlot.Build(card, Ui.Top, Vector2.Zero, 110, "quit");
        Ui.Sized(promotion.Required<RectTransform>(), new Vector2(110, 110)).scaleWithText = false;
        UiButtons.Make(Ui.Item("MoreGames", card, new Vector2(420, 90)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.MoreGames", Icon = Theme.Icon("star"), OnClick = popup.OnClickMoreGame });
        var answers = UiPopups.ButtonRow("Answers", card, 96, 20);
        var yes = UiButtons.Make(Ui.Item("Yes", answers, new Vector2(220, 96)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Yes", Icon = Theme.Icon("quit"), OnClick = popup.OnClickYes });
        var no = UiButtons.Make(Ui.Item("No", answers, new Vector2(220, 96)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.No", OnClick = popup.Hide });
        UiButtons.ShareTextSize(yes, no);
        return popup;
    }
}
