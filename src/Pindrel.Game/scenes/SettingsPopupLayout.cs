using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The settings dialog: sound switches, reminders, cloud sync, large text, the puzzle words' language and
/// tiles, the saved game, review, achievements and the language.</summary>
public static class SettingsPopupLayout
{
    // Every switch is one width, wide enough for the longest state ("My language") with room at its ends.
    private const float PillWidth = 200;
    private const float Width = 660;
    private const float WideWidth = 1300;
    // Two columns need a window clearly wider than it is tall.
    private const float WideAspect = 1.1f;

    public static PopupSettings Build(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupSettings>("PopupSettings", root, camera, 20, "Settings.Title", Width, behind, out var card);
        // Tall as it is, the card keeps clear of the banner at the bottom of the screen.
        card.anchoredPosition = new Vector2(0, ScreenParts.BannerHeight / 2);
        card.Required<StackLayoutGroup>().spacing = 10;
        // A table without the text still shows the time rather than failing to format it.
        popup.lastSaveTimeFormat = () => Localization.Instance.Get("Settings.LastSaveTime") ?? "{0}";
        popup.failedText = () => Localization.Instance.Get("Settings.Failed") ?? "";

        // Two columns side by side in a wide window, one under the other in a tall one: Large Text then needs no
        // scaling down of the whole card where the window has the width for it.
        var columns = Ui.Item("Columns", card, new Vector2(-1, -1), 1);
        var split = Ui.Stack(columns, true, 10);
        var switches = Column(columns, "Switches");
        var more = Column(columns, "More");
        var shape = card.parent!.gameObject.AddComponent<ShapeSwitch>();
        shape.landscapeAspect = WideAspect;
        shape.Changed += wide =>
        {
            (split.vertical, split.spacing) = (!wide, wide ? 40 : 10);
            card.sizeDelta = new Vector2(wide ? WideWidth : Width, card.sizeDelta.Y);
        };

        var names = new TextSizeGroup();
        Switch<MuteButton>(switches, "Settings.Music", "music", names).group = AudioManager.Group.Music;
        Switch<MuteButton>(switches, "Settings.Sound", "speaker-on", names).group = AudioManager.Group.Sound;
        var notifications = Switch<NotificationButton>(switches, "Settings.Notifications", "bell", names);
        notifications.OnToggle.AddListener(popup.OnToggleNotificationAndroid);
        // The set-up form opens over the settings, which it keeps from taking input while it is shown.
        var form = CloudSyncPopupLayout.Build(root, camera, [.. behind, popup.Required<GraphicRaycaster>()]);
        Switch<CloudSyncButton>(switches, "Settings.CloudSync", "cloud", names).form = form;
        var largeText = Switch<PreferenceSwitch>(switches, "Settings.LargeText", "text-size", names);
        (largeText.read, largeText.write) = (() => Readability.LargeText, value => Readability.LargeText = value);
        var englishWords = Switch<PreferenceSwitch>(switches, "Settings.PuzzleWords", "globe", names, "Settings.PuzzleWordsEnglish", "Settings.PuzzleWordsMine");
        (englishWords.read, englishWords.write) = (() => PuzzleWords.English, value => PuzzleWords.English = value);
        var fineTiles = Switch<PreferenceSwitch>(switches, "Settings.PuzzleTiles", "list", names, "Settings.PuzzleTilesFine", "Settings.PuzzleTilesWhole");
        (fineTiles.read, fineTiles.write) = (() => !PuzzleTiles.Whole, value => PuzzleTiles.Whole = !value);
        fineTiles.transform.parent!.gameObject.AddComponent<TileChoiceRow>();

        var save = UiPopups.ButtonRow("SavedGame", switches, 96, 40);
        var saveButton = UiButtons.Make(Ui.Item("Save", save, new Vector2(270, 86)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Save", Icon = Theme.Icon("cloud"), OnClick = popup.OnClickSave });
        var loadButton = UiButtons.Make(Ui.Item("Load", save, new Vector2(270, 86)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Load", Icon = Theme.Icon("cloud"), OnClick = popup.OnClickLoad });
        UiButtons.ShareTextSize(saveButton, loadButton);
        var status = Ui.Row("SaveStatus", switches, 64);
        popup.textLastSaveTime = Ui.Value(Ui.Fill("LastSaveTime", status, 10, 0, 10, 0), Theme.SmallSize, Theme.InkSoft);
        var waiting = Ui.Fill("Waiting", status);
        Ui.Panel(waiting, Theme.Surface, 0);
        Ui.Label(Ui.Fill("Text", waiting, 10, 0, 10, 0), "Settings.PleaseWait", Theme.SmallSize, Theme.InkSoft);
        popup.waitingObject = waiting.gameObject;

        var links = UiPopups.ButtonRow("Links", more, 90, 40);
        var review = UiButtons.Make(Ui.Item("Review", links, new Vector2(270, 84)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Review", Icon = Theme.Icon("rate"), OnClick = popup.OnClickReview, FontSize = Theme.SmallSize });
        var achievements = UiButtons.Make(Ui.Item("Achievements", links, new Vector2(270, 84)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Achievements", Icon = Theme.Icon("trophy"), OnClick = popup.OnClickAchievements, FontSize = Theme.SmallSize });
        UiButtons.ShareTextSize(review, achievements);
        LanguageGrid.Build(more);
        var close = UiButtons.Make(Ui.Free(Ui.Rect("Close", card, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(76, 76), new Vector2(1, 1))),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("close"), OnClick = popup.Hide });
        _ = close;
        return popup;
    }

    private static RectTransform Column(RectTransform columns, string name)
    {
        // No width of its own: side by side, the two share the card's width equally.
        var column = Ui.Item(name, columns, new Vector2(0, -1), 1);
        column.Required<LayoutElement>().minWidth = 0;
        Ui.Stack(column, true, 10);
        return column;
    }

    /// <summary>One row: icon, label, and an on/off pill on the right that shows its state by text and colour ("On" and
    /// "Off" unless the row names its own two texts).</summary>
    private static T Switch<T>(RectTransform card, string key, string icon, TextSizeGroup names,
        string onKey = "Settings.On", string offKey = "Settings.Off") where T : ToggleButton, new()
    {
        var row = Ui.Row(key, card, 66);
        Ui.Stack(row, false, 12, default, TextAnchor.MiddleLeft);
        Ui.Picture(Ui.Fixed("Icon", row, new Vector2(50, 50)), Theme.Icon(icon));
        // The label takes what the row leaves, its full height, so a name on two lines ("Cloud-Synchronisierung") fits.
        Ui.Label(Ui.Item("Label", row, new Vector2(0, 66), 1), key, Theme.BodySize, Theme.Ink, TextAnchor.MiddleLeft).sizeGroup = names;
        var pill = Ui.Item("Switch", row, new Vector2(PillWidth, 60));
        pill.gameObject.SetActive(false);
        var face = Ui.Panel(pill, Theme.Primary, 30, shadow: true);
        face.raycastTarget = true;
        pill.gameObject.AddComponent<Button>().targetGraphic = face;
        pill.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
        var state = Ui.Value(Ui.Fill("State", pill, 14, 4, 14, 4), Theme.SmallSize, Theme.PrimaryText);
        var toggle = pill.gameObject.AddComponent<T>();
        toggle.image = face;
        toggle.colorOn = Theme.Primary;
        toggle.colorOff = Theme.InkSoft;
        pill.gameObject.AddComponent<SwitchLabel>().Bind(toggle, state, onKey, offKey);
        pill.gameObject.SetActive(true);
        return toggle;
    }
}
