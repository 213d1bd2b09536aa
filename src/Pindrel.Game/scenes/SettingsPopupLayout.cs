using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The settings dialog: sound switches, reminders, cloud sync, large text, the puzzle words' language and
/// tiles, the saved game, review, achievements and the language.</summary>
public static class SettingsPopupLayout
{
    public static PopupSettings Build(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupSettings>("PopupSettings", root, camera, 20, "Settings.Title", new Vector2(660, 1176), behind, out var card);
        // Tall as it is, the card keeps clear of the banner at the bottom of the screen.
        card.anchoredPosition = new Vector2(0, ScreenParts.BannerHeight / 2);
        // A table without the text still shows the time rather than failing to format it.
        popup.lastSaveTimeFormat = () => Localization.Instance.Get("Settings.LastSaveTime") ?? "{0}";
        popup.failedText = () => Localization.Instance.Get("Settings.Failed") ?? "";

        // Seven rows of switches at the pitch a two-line name needs with Large Text: the blocks below them sit
        // closer than they did under six.
        float y = -104;
        var names = new TextSizeGroup();
        Switch<MuteButton>(card, ref y, "Settings.Music", "music", names).group = AudioManager.Group.Music;
        Switch<MuteButton>(card, ref y, "Settings.Sound", "speaker-on", names).group = AudioManager.Group.Sound;
        var notifications = Switch<NotificationButton>(card, ref y, "Settings.Notifications", "bell", names);
        notifications.OnToggle.AddListener(popup.OnToggleNotificationAndroid);
        Switch<CloudSyncButton>(card, ref y, "Settings.CloudSync", "cloud", names);
        var largeText = Switch<PreferenceSwitch>(card, ref y, "Settings.LargeText", "text-size", names);
        (largeText.read, largeText.write) = (() => Readability.LargeText, value => Readability.LargeText = value);
        var englishWords = Switch<PreferenceSwitch>(card, ref y, "Settings.PuzzleWords", "globe", names, 200, "Settings.PuzzleWordsEnglish", "Settings.PuzzleWordsMine");
        (englishWords.read, englishWords.write) = (() => PuzzleWords.English, value => PuzzleWords.English = value);
        var fineTiles = Switch<PreferenceSwitch>(card, ref y, "Settings.PuzzleTiles", "list", names, 200, "Settings.PuzzleTilesFine", "Settings.PuzzleTilesWhole");
        (fineTiles.read, fineTiles.write) = (() => !PuzzleTiles.Whole, value => PuzzleTiles.Whole = !value);
        fineTiles.transform.parent!.gameObject.AddComponent<TileChoiceRow>();

        var save = Ui.Band("SavedGame", card, -y + 6, 96, 30);
        var saveButton = UiButtons.Make("Save", save, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(280, 86),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Save", Icon = Theme.Icon("cloud"), OnClick = popup.OnClickSave });
        var loadButton = UiButtons.Make("Load", save, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(280, 86),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Load", Icon = Theme.Icon("cloud"), OnClick = popup.OnClickLoad });
        CentrePivots(saveButton, loadButton);
        UiButtons.ShareTextSize(saveButton, loadButton);
        y -= 100;
        var status = Ui.Band("SaveStatus", card, -y, 48, 40);
        popup.textLastSaveTime = Ui.Value(Ui.Fill("LastSaveTime", status), Theme.SmallSize, Theme.InkSoft);
        var waiting = Ui.Fill("Waiting", status);
        Ui.Panel(waiting, Theme.Surface, 0);
        Ui.Label(waiting, "Settings.PleaseWait", Theme.SmallSize, Theme.InkSoft);
        popup.waitingObject = waiting.gameObject;
        y -= 52;

        var links = Ui.Band("Links", card, -y, 90, 30);
        var review = UiButtons.Make("Review", links, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(280, 84),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Review", Icon = Theme.Icon("rate"), OnClick = popup.OnClickReview, FontSize = Theme.SmallSize });
        var achievements = UiButtons.Make("Achievements", links, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(280, 84),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Achievements", Icon = Theme.Icon("trophy"), OnClick = popup.OnClickAchievements, FontSize = Theme.SmallSize });
        CentrePivots(review, achievements);
        UiButtons.ShareTextSize(review, achievements);
        y -= 98;
        LanguageGrid.Build(card, -y);
        UiButtons.Make("Close", card, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(76, 76),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("close"), OnClick = popup.Hide }).Required<RectTransform>().pivot = new Vector2(1, 1);
        return popup;
    }

    /// <summary>
    /// The callers' offsets of 150 and -150 count on centred pivots: in a band 600 wide the
    /// 280-wide buttons then span 10 to 290 and 310 to 590, with 20 between them.
    /// </summary>
    private static void CentrePivots(params Button[] buttons)
    {
        foreach (var b in buttons) b.Required<RectTransform>().pivot = Ui.Center;
    }

    /// <summary>One row: icon, label, and an on/off pill on the right that shows its state by text and colour ("On" and
    /// "Off" unless the row names its own two texts).</summary>
    private static T Switch<T>(RectTransform card, ref float y, string key, string icon, TextSizeGroup names, float pillWidth = 170,
        string onKey = "Settings.On", string offKey = "Settings.Off") where T : ToggleButton, new()
    {
        // Band wants a positive distance from the top while y runs negative, hence the sign
        // change. The key names the row object as well as its label text.
        var row = Ui.Band(key, card, -y, 68, 40);
        Ui.Picture("Icon", row, new Vector2(0, 0.5f), new Vector2(6, 0), 56, Theme.Icon(icon));
        // The label takes the whole pitch of the rows, so a name on two lines ("Cloud-Synchronisierung") fits with Large Text.
        Ui.Label(Ui.Rect("Label", row, new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(486 - pillWidth, 74), new Vector2(0, 0.5f)), key,
            Theme.BodySize, Theme.Ink, TextAnchor.MiddleLeft).sizeGroup = names;
        var pill = Ui.Rect("Switch", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(pillWidth, 64), new Vector2(1, 0.5f));
        // The pill stays inactive while its components are added and wired, so it first becomes
        // active with image, colours and label in place.
        pill.gameObject.SetActive(false);
        var face = Ui.Panel(pill, Theme.Primary, 32, shadow: true);
        // Panel turns raycasts off by default, and without them the Button would get no clicks.
        face.raycastTarget = true;
        pill.gameObject.AddComponent<Button>().targetGraphic = face;
        pill.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
        var state = Ui.Value(Ui.Fill("State", pill, 6, 4, 6, 4), Theme.SmallSize, Theme.PrimaryText);
        var toggle = pill.gameObject.AddComponent<T>();
        toggle.image = face;
        toggle.colorOn = Theme.Primary;
        toggle.colorOff = Theme.InkSoft;
        pill.gameObject.AddComponent<SwitchLabel>().Bind(toggle, state, onKey, offKey);
        pill.gameObject.SetActive(true);
        // The pitch of 74 is the row's 68 plus a gap of 6. Being a ref, y moves on for the caller
        // too, so the order of the Switch calls is the order on screen.
        y -= 74;
        return toggle;
    }
}
