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
        var popup = UiPopups.Make<PopupCloudSync>("PopupCloudSync", root, camera, 30, "Settings.CloudSync", new Vector2(620, 1010), behind, out var card);
        popup.tabOn = Theme.Primary;
        popup.tabOff = Theme.InkSoft;

        var tabs = Ui.Band("Kind", card, 110, 80, 30);
        popup.webDavTab = Tab(tabs, "WebDav", "Cloud.WebDav", 0, popup.OnClickWebDav);
        popup.folderTab = Tab(tabs, "Folder", "Cloud.Folder", 1, popup.OnClickFolder);

        var webDav = Ui.Fill("WebDavRows", card, 0, 0, 0, 0);
        popup.address = Field(webDav, "Address", "Cloud.Address", 210, popup);
        popup.user = Field(webDav, "User", "Cloud.User", 330, popup);
        popup.password = Field(webDav, "Password", "Cloud.Password", 450, popup);
        popup.password.isPassword = true;
        popup.webDavRows = webDav.gameObject;
        var folder = Ui.Fill("FolderRows", card, 0, 0, 0, 0);
        popup.folder = Field(folder, "FolderPath", "Cloud.FolderPath", 210, popup);
        popup.folderRows = folder.gameObject;

        popup.keptWhere = Ui.Value(Ui.Band("KeptWhere", card, 580, 70, 40), Theme.SmallSize, Theme.InkSoft);
        popup.stateLine = Ui.Value(Ui.Band("State", card, 660, 140, 40), Theme.BodySize, Theme.Ink);

        UiButtons.Make("Test", card, Ui.Bottom, new Vector2(-140, 40), new Vector2(250, 96),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Test", OnClick = popup.OnClickTest });
        UiButtons.Make("TurnOn", card, Ui.Bottom, new Vector2(140, 40), new Vector2(250, 96),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.TurnOn", Icon = Theme.Icon("cloud"), OnClick = popup.OnClickTurnOn });
        UiButtons.Make("Close", card, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(76, 76),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("close"), OnClick = popup.Hide }).Required<RectTransform>().pivot = new Vector2(1, 1);
        return popup;
    }

    private static Image Tab(RectTransform tabs, string name, string key, int index, Action onClick)
    {
        var tab = Ui.Rect(name, tabs, new Vector2(index, 0.5f), Vector2.Zero, new Vector2(270, 72), new Vector2(index, 0.5f));
        var face = Ui.Panel(tab, Theme.Primary, 36);
        face.raycastTarget = true;
        tab.gameObject.AddComponent<Button>().onClick.AddListener(() => onClick());
        tab.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
        Ui.Label(Ui.Fill("Label", tab, 12, 4, 12, 4), key, Theme.SmallSize, Theme.PrimaryText);
        return face;
    }

    private static TextField Field(RectTransform rows, string name, string key, float fromTop, PopupCloudSync popup)
    {
        Ui.Label(Ui.Band(name + "Label", rows, fromTop, 40, 40), key, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleLeft);
        var box = Ui.Band(name, rows, fromTop + 44, FieldHeight, 40);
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
