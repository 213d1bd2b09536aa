using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Common;

namespace Quarrow.Brimble;

/// <summary>Layouts of the service overlays: a notice pill near the bottom and the achievements list.</summary>
public static class OverlayViews
{
    private const int NoticeOrder = 31500;
    private const int ServicesOrder = 31400;

    /// <summary>The notice's layer (a scene root): a pill near the bottom as wide as its text needs, up to a card's
    /// width, and as tall as the text's lines, laid out and fitted as every label is.</summary>
    public static GameObject Notice(string text)
    {
        var canvas = BeginLayer("Notice", NoticeOrder);
        var pill = Ui.Rect("Pill", canvas.Required<RectTransform>(), Ui.Bottom, new Vector2(0, 180), new Vector2(560, 90), Ui.Bottom);
        Ui.Panel(pill, Theme.Ink, 45, shadow: true);
        Ui.Stack(pill, true, 0, new RectOffset(40, 40, 18, 18), TextAnchor.MiddleCenter);
        var fitter = Ui.Fit(pill, true, true);
        fitter.maxWidth = NoticeWidth;
        var label = Ui.Label(Ui.Rect("Text", pill, Ui.Center, Vector2.Zero, new Vector2(NoticeWidth - 80, 54)), null, Theme.BodySize, Theme.PrimaryText);
        Ui.Sized(label.rectTransform!, new Vector2(-1, -1), 1);
        label.text = text;
        return Finish(canvas);
    }

    private const float NoticeWidth = 620;

    public static GameObject Achievements(IReadOnlyList<AchievementRow> records)
    {
        var canvas = BeginLayer("Achievements", ServicesOrder);
        Ui.Panel(Ui.Fill("Dim", canvas.Required<RectTransform>()), Theme.Dim, 0, blocksInput: true);
        var card = UiPopups.Card(canvas.Required<RectTransform>(), 640);
        card.Required<StackLayoutGroup>().spacing = 4;
        Ui.Label(Ui.Row("Title", card, 72), "Button.Achievements", Theme.HeadingSize, Theme.Ink);
        foreach (var record in records.Take(12)) Row(card, record);
        var button = UiButtons.Make(Ui.Free(Ui.Rect("Close", card, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(76, 76), new Vector2(1, 1))),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("close") });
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

    private static void Row(RectTransform card, AchievementRow record)
    {
        // Tall enough for a name on two lines at the smallest size best fit gives it.
        var row = Ui.Row(record.Name, card, 76);
        Ui.Stack(row, false, 16, default, TextAnchor.MiddleLeft);
        bool done = record.Done;
        Ui.Picture(Ui.Fixed("Icon", row, new Vector2(56, 56)), Theme.Icon(done ? "trophy" : "lock"));
        int target = record.TotalSteps;
        var title = target > 0 ? Localization.Instance.Format("GameServices.AchievementWords", target) : record.Name;
        Ui.Label(Ui.Item("Name", row, new Vector2(0, 76), 1), null, Theme.BodySize, Theme.Ink, TextAnchor.MiddleLeft).text = title;
        var progress = target > 0 ? $"{Math.Min(record.CurrentSteps, target)} / {target}" : "";
        Ui.Value(Ui.Item("Progress", row, new Vector2(150, 60)), Theme.BodySize, done ? Theme.TileSolved : Theme.InkSoft, TextAnchor.MiddleRight).text = progress;
    }
}
