using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

public static class QuitPopupLayout
{
    public static PopupQuit Build(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupQuit>("PopupQuit", root, camera, 20, "Quit.Title", new Vector2(600, 640), behind, out var card);
        Ui.Label(Ui.Band("Question", card, 120, 110, 40), "Quit.Question", Theme.BodySize, Theme.Ink);
        PromotionSlot.Build(card, Ui.Top, new Vector2(0, -300), 110, "quit");
        UiButtons.Make("MoreGames", card, Ui.Top, new Vector2(0, -380), new Vector2(420, 90),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.MoreGames", Icon = Theme.Icon("star"), OnClick = popup.OnClickMoreGame });
        UiButtons.Make("Yes", card, Ui.Bottom, new Vector2(-120, 40), new Vector2(220, 96),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Yes", Icon = Theme.Icon("quit"), OnClick = popup.OnClickYes });
        UiButtons.Make("No", card, Ui.Bottom, new Vector2(120, 40), new Vector2(220, 96),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.No", OnClick = popup.Hide });
        return popup;
    }
}
