using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Common;

namespace Quarrow.Brimble;

/// <summary>Layouts of the service overlays: a notice pill near the bottom and the achievements list.</summary>
public static class OverlayViews
{
    private const int NoticeOrder = 31500;
    private const int ServicesOrder = 31400;

    /// <summary>The notice's layer (a scene root).</summary>
    public static GameObject Notice(string text)
    {
        var root = ScreenParts.BeginScene("Notice");
        var canvas = Ui.Canvas("Notice", root, NoticeOrder, Camera.main);
        var pill = Ui.Rect("Pill", canvas.rectTransform, Ui.Bottom, new Vector2(0, 180), new Vector2(560, 90), Ui.Bottom);
        Ui.Panel(pill, Theme.Ink, 45, shadow: true);
        Ui.Label(Ui.Fill("Text", pill, 24, 6, 24, 6), null, Theme.BodySize, Theme.PrimaryText).text = text;
        return Finish(root, canvas);
    }

    public static GameObject Achievements(IReadOnlyList<AchievementRow> records)
    {
        var root = ScreenParts.BeginScene("Achievements");
        var canvas = Ui.Canvas("Achievements", root, ServicesOrder, Camera.main);
        Ui.Panel(Ui.Fill("Dim", canvas.rectTransform), Theme.Dim, 0, blocksInput: true);
        var card = Ui.Rect("Card", canvas.rectTransform, Ui.Center, Vector2.Zero, new Vector2(640, 1080));
        Ui.Panel(card, Theme.Surface, Theme.Radius, shadow: true, blocksInput: true);
        Ui.Label(Ui.Band("Title", card, 28, 72, 30), "Button.Achievements", Theme.HeadingSize, Theme.Ink);
        float y = 120;
        foreach (var record in records.Take(12))
        {
            Row(card, y, record);
            y += 80;
        }
        var button = UiButtons.Make("Close", card, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(76, 76),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("close") });
        button.GetComponent<RectTransform>().pivot = new Vector2(1, 1);
        var closer = canvas.gameObject.AddComponent<OverlayCloser>();
        button.onClick.AddListener(closer.Close);
        canvas.gameObject.AddComponent<AndroidButtonHandler>().OnBackButton.AddListener(closer.Close);
        return Finish(root, canvas);
    }

    // Waking moves the layer out of its builder's root to the top of the scene; the overlay is that layer, so the
    // caller keeps it across scene loads and destroys it whole, and the emptied root goes.
    private static GameObject Finish(Transform root, Canvas canvas)
    {
        ScreenParts.EndScene(root);
        Pindrel.Engine.Object.Destroy(root.gameObject);
        return canvas.gameObject;
    }

    private static void Row(RectTransform card, float fromTop, AchievementRow record)
    {
        // Tall enough for a name on two lines at the smallest size best fit gives it.
        var row = Ui.Band(record.Name, card, fromTop, 76, 30);
        bool done = record.Done;
        Ui.Picture("Icon", row, new Vector2(0, 0.5f), new Vector2(4, 0), 56, Theme.Icon(done ? "trophy" : "lock"));
        int target = record.TotalSteps;
        var title = target > 0 ? Localization.Instance.Format("GameServices.AchievementWords", target) : record.Name;
        Ui.Label(Ui.Rect("Name", row, new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(340, 76), new Vector2(0, 0.5f)), null,
            Theme.BodySize, Theme.Ink, TextAnchor.MiddleLeft).text = title;
        var progress = target > 0 ? $"{Math.Min(record.CurrentSteps, target)} / {target}" : "";
        Ui.Value(Ui.Rect("Progress", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 60), new Vector2(1, 0.5f)),
            Theme.BodySize, done ? Theme.TileSolved : Theme.InkSoft, TextAnchor.MiddleRight).text = progress;
    }
}
