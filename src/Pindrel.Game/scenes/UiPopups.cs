using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The frame shared by every dialog: a dimmed screen that takes all taps, a card with a title, and the
/// back key bound to closing it.</summary>
public static class UiPopups
{
    /// <summary>Builds the popup on its own layer above the screen; the popup starts hidden.</summary>
    public static T Make<T>(string name, Transform sceneRoot, Camera camera, int sortingOrder, string? titleKey, Vector2 cardSize,
        GraphicRaycaster[] behind, out RectTransform card) where T : PopupBase, new()
    {
        var canvas = Ui.Canvas(name, sceneRoot, sortingOrder, camera);
        var root = canvas.Required<RectTransform>();
        var dim = Ui.Fill("Dim", root);
        Ui.Panel(dim, Theme.Dim, 0, blocksInput: true);
        card = Ui.Rect("Card", root, Ui.Center, Vector2.Zero, cardSize);
        Ui.Panel(card, Theme.Surface, Theme.Radius, shadow: true, blocksInput: true);
        if (titleKey != null)
        {
            var title = Ui.Band("Title", card, 28, 72, 30);
            Ui.Label(title, titleKey, Theme.HeadingSize, Theme.Ink);
        }
        var popup = canvas.gameObject.AddComponent<T>();
        popup.behindRaycasters = behind;
        var keys = canvas.gameObject.AddComponent<AndroidButtonHandler>();
        keys.OnBackButton.AddListener(popup.Hide);
        popup.Hide();
        return popup;
    }
}
