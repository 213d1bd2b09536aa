using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One button per shipped language, each showing the language's own name; the current one is marked by
/// a filled face and a check.</summary>
public static class LanguageGrid
{
    // Tall enough for a name on two lines ("Bahasa Indonesia") at the full size, which all the names then share;
    // the cells share the card's width and grow with Large Text.
    private static readonly Vector2 Cell = new(146, 62);

    public static void Build(RectTransform card)
    {
        var languages = Localization.Instance.Languages;
        var grid = Ui.Item("Languages", card, new Vector2(-1, -1), 1);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        (layout.cellSize, layout.spacing, layout.columns, layout.stretchCells, layout.scaleWithText) = (Cell, new Vector2(8, 8), 4, true, true);
        var names = new TextSizeGroup();
        foreach (var language in languages)
        {
            var rt = Ui.Rect(language.ToString(), grid, Ui.TopLeft, Vector2.Zero, Cell);
            rt.gameObject.SetActive(false);
            var face = Ui.Panel(rt, Theme.Surface, 16);
            face.raycastTarget = true;
            face.outlineColor = Theme.Primary;
            face.outlineWidth = 3;
            rt.gameObject.AddComponent<Button>().targetGraphic = face;
            rt.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
            Ui.Label(Ui.Fill("Name", rt, 8, 2, 8, 2), "Language." + language, 24, Theme.Ink).sizeGroup = names;
            var button = rt.gameObject.AddComponent<LanguageButton>();
            button.language = language;
            button.image = face;
            button.colorOn = Theme.Accent;
            button.colorOff = Theme.Surface;
            rt.gameObject.SetActive(true);
        }
    }
}
