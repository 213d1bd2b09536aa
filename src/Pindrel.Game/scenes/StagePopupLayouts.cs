using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The play screen's dialogs: level complete (with the rating request behind it), the menu and the settings
/// it opens (so the language and the puzzle words can change while a level is played).</summary>
public static class StagePopupLayouts
{
    public static PopupComplete Complete(Transform root, Camera camera, GraphicRaycaster[] behind, SceneStage stage)
    {
        var popup = UiPopups.Make<PopupComplete>("PopupComplete", root, camera, 20, "Complete.Title", new Vector2(600, 560), behind, out var card);
        // The card sits over the picture, so the solved tiles stay in sight below it.
        card.anchoredPosition = new Vector2(0, 170);
        popup.transform.GetChild(0).Required<Image>().color = Theme.DimLight;
        popup.effectTime = 1.2f;
        // Back on a solved board means leaving it, as Close does; hiding the card would strand the player.
        var keys = popup.Required<AndroidButtonHandler>();
        keys.OnBackButton.RemoveAllListeners();
        keys.OnBackButton.AddListener(popup.OnClickClose);
        var praise = Ui.Band("Praise", card, 110, 60, 30);
        Ui.Label(praise, "Complete.Excellent", Theme.BodySize, Theme.InkSoft);
        var word = Ui.Band("Word", card, 180, 120, 30);
        var wordText = Ui.Value(word, 76, Theme.TileSolved);
        wordText.gameObject.AddComponent<SolvedWord>();
        popup.buttonNext = UiButtons.Make("Next", card, Ui.Bottom, new Vector2(50, 50), new Vector2(340, 110),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Next", Icon = Theme.Icon("play"), OnClick = popup.OnClickNext });
        // Enter goes on to the next level without a Tab first.
        popup.buttonNext.isDefault = true;
        var close = UiButtons.Make("Close", card, Ui.BottomLeft, new Vector2(50, 50), new Vector2(110, 110),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("list"), OnClick = popup.OnClickClose });
        popup.popupRequestRate = Rate(root, camera, new[] { popup.Required<GraphicRaycaster>() });
        _ = close;
        return popup;
    }

    /// <summary>The card after the last level, over the completion popup.</summary>
    public static PopupFinale Finale(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupFinale>("PopupFinale", root, camera, 40, null, new Vector2(620, 680), behind, out var card);
        Ui.Picture("Party", card, Ui.Top, new Vector2(0, -40), 150, Theme.Icon("finale"));
        var title = Ui.Band("Title", card, 210, 130, 40);
        Ui.Label(title, "Complete.AllCleared", Theme.HeadingSize, Theme.Ink);
        var count = Ui.Band("Count", card, 350, 60, 40);
        popup.textCount = Ui.Label(count, null, Theme.BodySize, Theme.TileSolved).gameObject.AddComponent<Localize>();
        UiButtons.Make("Share", card, Ui.Bottom, new Vector2(0, 160), new Vector2(420, 96),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Share", Icon = Theme.Icon("share"), OnClick = popup.OnClickShare });
        UiButtons.Make("Levels", card, Ui.Bottom, new Vector2(0, 44), new Vector2(420, 96),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Levels", Icon = Theme.Icon("list"), OnClick = popup.OnClickLevels });
        var keys = popup.Required<AndroidButtonHandler>();
        keys.OnBackButton.RemoveAllListeners();
        keys.OnBackButton.AddListener(popup.OnClickLevels);
        return popup;
    }

    public static PopupRequestRate Rate(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupRequestRate>("PopupRequestRate", root, camera, 30, "Rate.Title", new Vector2(620, 700), behind, out var card);
        Ui.Picture("Stars", card, Ui.Top, new Vector2(0, -120), 120, Theme.Icon("rate"));
        var question = Ui.Band("Question", card, 250, 170, 40);
        Ui.Label(question, "Rate.Question", Theme.BodySize, Theme.Ink, TextAnchor.MiddleCenter, bestFit: true).horizontalOverflow = HorizontalWrapMode.Wrap;
        UiButtons.Make("Yes", card, Ui.Bottom, new Vector2(0, 150), new Vector2(420, 96),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Yes", OnClick = popup.OnClickYes });
        var later = UiButtons.Make("Later", card, Ui.Bottom, new Vector2(-110, 40), new Vector2(200, 88),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Later", OnClick = popup.OnClickLater });
        var no = UiButtons.Make("No", card, Ui.Bottom, new Vector2(110, 40), new Vector2(200, 88),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.No", OnClick = popup.OnClickNo });
        UiButtons.ShareTextSize(later, no);
        return popup;
    }

    public static PopupStageMenu Menu(Transform root, Camera camera, GraphicRaycaster[] behind, SceneStage stage)
    {
        var popup = UiPopups.Make<PopupStageMenu>("PopupStageMenu", root, camera, 20, "Menu.Title", new Vector2(520, 712), behind, out var card);
        var settings = SettingsPopupLayout.Build(root, camera, behind);
        float y = -140;
        var buttons = new List<Button>();
        foreach (var (key, icon, action) in new (string, string, Action)[]
                 {
                     ("Button.Resume", "play", popup.Hide),
                     ("Button.Restart", "restart", stage.OnClickRestart),
                     ("Button.Levels", "list", stage.OnClickBack),
                     ("Menu.MainMenu", "home", SceneMain.LoadScene),
                     ("Button.Settings", "gear", () =>
                     {
                         popup.Hide();
                         settings.Show();
                     }),
                 })
        {
            buttons.Add(UiButtons.Make(key, card, Ui.Top, new Vector2(0, y), new Vector2(400, 96),
                new ButtonOptions(key == "Button.Resume" ? ButtonStyle.Primary : ButtonStyle.Secondary) { Text = key, Icon = Theme.Icon(icon), OnClick = action }));
            y -= 112;
        }
        UiButtons.ShareTextSize(buttons.ToArray());
        return popup;
    }
}
