using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The frame shared by every dialog: a dimmed screen that takes all taps, a card with a title, and the
/// back key bound to closing it. The card is a column sized to its rows, centred, and scaled down as a whole in a
/// window too small for it.</summary>
public static class UiPopups
{
    /// <summary>Builds the popup on its own layer above the screen; the popup starts hidden.</summary>
    public static T Make<T>(string name, Transform sceneRoot, Camera camera, int sortingOrder, string? titleKey, float cardWidth,
        GraphicRaycaster[] behind, out RectTransform card) where T : PopupBase, new()
    {
        var canvas = Ui.Canvas(name, sceneRoot, sortingOrder, camera);
        var root = canvas.Required<RectTransform>();
        var dim = Ui.Fill("Dim", root);
        Ui.Panel(dim, Theme.Dim, 0, blocksInput: true);
        card = Card(root, cardWidth);
        if (titleKey != null) Ui.Label(Ui.Row("Title", card, 72), titleKey, Theme.HeadingSize, Theme.Ink);
        var popup = canvas.gameObject.AddComponent<T>();
        popup.behindRaycasters = behind;
        var keys = canvas.gameObject.AddComponent<AndroidButtonHandler>();
        keys.OnBackButton.AddListener(popup.Hide);
        popup.Hide();
        return popup;
    }

    /// <summary>A dialog's card on <paramref name="layer"/>: a column of rows with the card's padding, as tall as
    /// its rows.</summary>
    public static RectTransform Card(RectTransform layer, float width)
    {
        var card = Ui.Rect("Card", layer, Ui.Center, Vector2.Zero, new Vector2(width, 200));
        Ui.Panel(card, Theme.Surface, Theme.Radius, shadow: true, blocksInput: true);
        Ui.Stack(card, true, RowGap, new RectOffset(30, 30, 28, 36));
        var fitter = Ui.Fit(card, false, true);
        (fitter.shrinkToParent, fitter.margin) = (true, 20);
        return card;
    }

    /// <summary>The space between a card's rows.</summary>
    public const float RowGap = 14;

    /// <summary>A row of buttons across a card, centred, <paramref name="height"/> tall at the normal text size.</summary>
    public static RectTransform ButtonRow(string name, RectTransform card, float height, float spacing = 24)
    {
        var row = Ui.Row(name, card, height);
        Ui.Stack(row, false, spacing, default, TextAnchor.MiddleCenter);
        return row;
    }
}
