using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The Cloud Sync form, opened from the settings over them: WebDAV or Folder, the fields, the state line,
/// Test and Turn on.</summary>
public static class CloudSyncPopupLayout
{
    private const float FieldHeight = 68;

    public static PopupCloudSync Build(Transform root, Camera camera, GraphicRaycaster[] behind)
    {
        var popup = UiPopups.Make<PopupCloudSync>("PopupCloudSync", root, camera, 30, "Settings.CloudSync", 620, behind, out var card);
        popup.tabOn = Theme.Primary;
        popup.tabOff = Theme.InkSoft;

        var tabs = UiPopups.ButtonRow("Kind", card, 80, 20);
        popup.webDavTab = Tab(tabs, "WebDav", "Cloud.WebDav", popup.OnClickWebDav);
        popup.folderTab = Tab(tabs, "Folder", "Cloud.Folder", popup.OnClickFolder);

        // One of the two groups of fields shows at a time; the hidden one takes no room.
        var webDav = Rows(card, "WebDavRows");
        popup.address = Field(webDav, "Address", "Cloud.Address", popup);
        popup.user = Field(webDav, "User", "Cloud.User", popup);
        popup.password = Field(webDav, "Password", "Cloud.Password", popup);
        popup.password.isPassword = true;
        popup.webDavRows = webDav.gameObject;
        var folder = Rows(card, "FolderRows");
        popup.folder = Field(folder, "FolderPath", "Cloud.FolderPath", popup);
        popup.folderRows = folder.gameObject;

        popup.keptWhere = Ui.Value(Ui.Row("KeptWhere", card, 70), Theme.SmallSize, Theme.InkSoft);
        popup.stateLine = Ui.Value(Ui.Row("State", card, 140), Theme.BodySize, Theme.Ink);

        var buttons = UiPopups.ButtonRow("Buttons", card, 96, 30);
        var test = UiButtons.Make(Ui.Item("Test", buttons, new Vector2(250, 96)),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Test", OnClick = popup.OnClickTest });
        var turnOn = UiButtons.Make(Ui.Item("TurnOn", buttons, new Vector2(250, 96)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.TurnOn", Icon = Theme.Icon("cloud"), OnClick = popup.OnClickTurnOn });
        UiButtons.ShareTextSize(test, turnOn);
        var close = UiButtons.Make(Ui.Free(Ui.Rect("Close", card, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(76, 76), new Vector2(1, 1))),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("close"), OnClick = popup.Hide });
        _ = close;
        return popup;
    }

    private static RectTransform Rows(RectTransform card, string name)
    {
        var rows = Ui.Item(name, card, new Vector2(0, -1), 1);
        Ui.Stack(rows, true, 6);
        return rows;
    }

    private static Image Tab(RectTransform tabs, string name, string key, Action onClick)
    {
        var tab = Ui.Item(name, tabs, new Vector2(270, 72));
        var face = Ui.Panel(tab, Theme.Primary, 36);
        face.raycastTarget = true;
        tab.gameObject.AddComponent<Button>().onClick.AddListener(() => onClick());
        tab.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
        Ui.Label(Ui.Fill("Label", tab, 12, 4, 12, 4), key, Theme.SmallSize, Theme.PrimaryText);
        return face;
    }

    private static TextField Field(RectTransform rows, string name, string key, PopupCloudSync popup)
    {
        Ui.Label(Ui.Row(name + "Label", rows, 40), key, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleLeft);
        var box = Ui.Row(name, rows, FieldHeight);
        var face = Ui.Panel(box, Theme.Background, 12);
        face.raycastTarget = true;
        face.outlineColor = Theme.InkSoft;
        face.outlineWidth = 2;
        var field = TextField.AddTo(box.gameObject, Theme.SmallSize, Theme.Ink, Theme.Accent);
        field.targetGraphic = face;
        field.onSubmit.AddListener(popup.OnSubmitField);
        return field;
    }
}
