using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One button per shipped language, each showing the language's own name; the current one is marked by
/// a filled face and a check.</summary>
public static class LanguageGrid
{
    private const int Columns = 4;
    // Tall enough for a name on two lines ("Bahasa Indonesia") at the full size, which all the names then share.
    private static readonly Vector2 Cell = new(146, 62);
    private const float Gap = 8;

    public static void Build(RectTransform card, float fromTop)
    {
        var languages = Localization.Instance.Languages;
        int rows = (languages.Length + Columns - 1) / Columns;
        var grid = Ui.Band("Languages", card, fromTop, rows * (Cell.Y + Gap), 20);
        var names = new TextSizeGroup();
        for (int i = 0; i < languages.Length; i++)
        {
            int row = i / Columns, column = i % Columns;
            var pos = new Vector2((column - (Columns - 1) / 2f) * (Cell.X + Gap), -row * (Cell.Y + Gap) - Cell.Y / 2);
            var rt = Ui.Rect(languages[i].ToString(), grid, Ui.Top, pos, Cell, Ui.Center);
            rt.gameObject.SetActive(false);
            var face = Ui.Panel(rt, Theme.Surface, 16);
            face.raycastTarget = true;
            face.outlineColor = Theme.Primary;
            face.outlineWidth = 3;
            rt.gameObject.AddComponent<Button>().targetGraphic = face;
            rt.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
            Ui.Label(Ui.Fill("Name", rt, 8, 2, 8, 2), "Language." + languages[i], 24, Theme.Ink).sizeGroup = names;
            var button = rt.gameObject.AddComponent<LanguageButton>();
            button.language = languages[i];
            button.image = face;
            button.colorOn = Theme.Accent;
            button.colorOff = Theme.Surface;
            rt.gameObject.SetActive(true);
        }
    }
}
