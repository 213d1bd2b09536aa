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
        var canvas = BeginLayer("Notice", NoticeOrder);
        var pill = Ui.Rect("Pill", canvas.Required<RectTransform>(), Ui.Bottom, new Vector2(0, 180), new Vector2(560, 90), Ui.Bottom);
        Ui.Panel(pill, Theme.Ink, 45, shadow: true);
        Ui.Label(Ui.Fill("Text", pill, 24, 6, 24, 6), null, Theme.BodySize, Theme.PrimaryText).text = text;
        return Finish(canvas);
    }

    public static GameObject Achievements(IReadOnlyList<AchievementRow> records)
    {
        var canvas = BeginLayer("Achievements", ServicesOrder);
        Ui.Panel(Ui.Fill("Dim", canvas.Required<RectTransform>()), Theme.Dim, 0, blocksInput: true);
        var card = Ui.Rect("Card", canvas.Required<RectTransform>(), Ui.Center, Vector2.Zero, new Vector2(640, 1080));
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
        button.Required<RectTransform>().pivot = new Vector2(1, 1);
        var closer = canvas.gameObject.AddComponent<OverlayCloser>();
        button.onClick.AddListener(closer.Close);
        // The services' page is over the whole game, as on a phone: while it is up every key is its own.
        canvas.gameObject.AddComponent<ModalLayer>().onBack.AddListener(closer.Close);
        return Finish(canvas);
    }

    // An overlay is a single layer with no scene root around it, so destroying the layer removes all of it. It is
    // built inactive, so its parts wake once they are set, as a scene's do.
    private static Canvas BeginLayer(string name, int order)
    {
        var canvas = Ui.Canvas(name, null, order, Camera.main);
        canvas.gameObject.SetActive(false);
        return canvas;
    }

    private static GameObject Finish(Canvas canvas)
    {
        canvas.gameObject.SetActive(true);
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
