using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The play screen's dialogs: level complete (with the rating request behind it), the menu and the settings
/// it opens (so the language and the puzzle words can change while a level is played).</summary>
public static class StagePopupLayouts
{
    public static PopupComplete Complete(Transform root, Camera camera, GraphicRaycaster[] behind, SceneStage stage, ShapeSwitch shape)
    {
        var popup = UiPopups.Make<PopupComplete>("PopupComplete", root, camera, 20, "Complete.Title", 600, behind, out var card);
        // In a tall window the card sits over the picture, so the solved tiles stay in sight below it; in a wide one
        // the tiles are beside the picture and the card is in the middle.
        shape.Changed += landscape => card.anchoredPosition = new Vector2(0, landscape ? 0 : 170);
        popup.transform.GetChild(0).Required<Image>().color = Theme.DimLight;
        popup.effectTime = 1.2f;
        // Back on a solved board means leaving it, as Close does; hiding the card would strand the player.
        var keys = popup.Required<AndroidButtonHandler>();
        keys.OnBackButton.RemoveAllListeners();
        keys.OnBackButton.AddListener(popup.OnClickClose);
        Ui.Label(Ui.Row("Praise", card, 60), "Complete.Excellent", Theme.BodySize, Theme.InkSoft);
        var wordText = Ui.Value(Ui.Row("Word", card, 120), 76, Theme.TileSolved);
        wordText.gameObject.AddComponent<SolvedWord>();
        var buttons = UiPopups.ButtonRow("Buttons", card, 110, 30);
        popup.buttonNext = UiButtons.Make(Ui.Item("Next", buttons, new Vector2(340, 110)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Next", Icon = Theme.Icon("play"), OnClick = popup.OnClickNext });
        // Enter goes on to the next level without a Tab first.
        popup.buttonNext.isDefault = true;
        var close = UiButtons.Make(Ui.Fixed("Close", buttons, new Vector2(110, 110)),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("list"), OnClick = popup.OnClickClose });
        popup.popupRequestRate = Rate(root, camera, new[] { popup.Required<GraphicRaycaster>() });
        _ = close;
        return popup;
    }

    /// <summary>The card after the last level, over the completion popup.</summary>
    public static PopupFinale Finale(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupFinale>("PopupFinale", root, camera, 40, null, 620, behind, out var card);
        Ui.Picture(Ui.Fixed("Party", card, new Vector2(150, 150)), Theme.Icon("finale"));
        Ui.Label(Ui.Row("Title", card, 130), "Complete.AllCleared", Theme.HeadingSize, Theme.Ink);
        popup.textCount = Ui.Label(Ui.Row("Count", card, 60), null, Theme.BodySize, Theme.TileSolved).gameObject.AddComponent<Localize>();
        UiButtons.Make(Ui.Item("Share", card, new Vector2(420, 96)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Share", Icon = Theme.Icon("share"), OnClick = popup.OnClickShare });
        UiButtons.Make(Ui.Item("Levels", card, new Vector2(420, 96)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Levels", Icon = Theme.Icon("list"), OnClick = popup.OnClickLevels });
        var keys = popup.Required<AndroidButtonHandler>();
        keys.OnBackButton.RemoveAllListeners();
        keys.OnBackButton.AddListener(popup.OnClickLevels);
        return popup;
    }

    public static PopupRequestRate Rate(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupRequestRate>("PopupRequestRate", root, camera, 30, "Rate.Title", 620, behind, out var card);
        Ui.Picture(Ui.Fixed("Stars", card, new Vector2(120, 120)), Theme.Icon("rate"));
        Ui.Label(Ui.Row("Question", card, 170), "Rate.Question", Theme.BodySize, Theme.Ink);
        UiButtons.Make(Ui.Item("Yes", card, new Vector2(420, 96)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Yes", OnClick = popup.OnClickYes });
        var answers = UiPopups.ButtonRow("Answers", card, 88, 20);
        var later = UiButtons.Make(Ui.Item("Later", answers, new Vector2(200, 88)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Later", OnClick = popup.OnClickLater });
        var no = UiButtons.Make(Ui.Item("No", answers, new Vector2(200, 88)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.No", OnClick = popup.OnClickNo });
        UiButtons.ShareTextSize(later, no);
        return popup;
    }

    public static PopupStageMenu Menu(Transform root, Camera camera, GraphicRaycaster[] behind, SceneStage stage)
    {
        var popup = UiPopups.Make<PopupStageMenu>("PopupStageMenu", root, camera, 20, "Menu.Title", 520, behind, out var card);
        var settings = SettingsPopupLayout.Build(root, camera, behind);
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
            buttons.Add(UiButtons.Make(Ui.Item(key, card, new Vector2(400, 96)),
                new ButtonOptions(key == "Button.Resume" ? ButtonStyle.Primary : ButtonStyle.Secondary) { Text = key, Icon = Theme.Icon(icon), OnClick = action }));
        }
        UiButtons.ShareTextSize(buttons.ToArray());
        return popup;
    }
}
