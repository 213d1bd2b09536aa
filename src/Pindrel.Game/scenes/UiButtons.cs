using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The game's buttons: a rounded face with a shadow, an optional icon and a label.</summary>
public static class UiButtons
{
    public static Button Make(RectTransform rt, ButtonOptions options)
    {
        var (style, key, icon, onClick) = (options.Style, options.Text, options.Icon, options.OnClick);
        var (face, ink) = Colors(style);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = face;
        image.cornerRadius = style == ButtonStyle.Round ? rt.sizeDelta.Y / 2 : Theme.Radius;
        image.shadowColor = Theme.Shadow;
        image.shadowOffset = new Vector2(0, -6);
        if (style == ButtonStyle.Secondary || style == ButtonStyle.Round)
        {
            image.outlineColor = Theme.SecondaryText.WithAlpha(0.35f);
            image.outlineWidth = 3;
        }
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick != null) button.onClick.AddListener(onClick);
        rt.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;

        float h = rt.sizeDelta.Y;
        bool hasLabel = !string.IsNullOrEmpty(key);
        if (icon != null)
        {
            // Beside a label the icon stays small, leaving the label the room that long translations need.
            float size = h * (hasLabel ? 0.5f : 0.62f);
            var anchor = hasLabel ? new Vector2(0, 0.5f) : Ui.Center;
            var pos = hasLabel ? new Vector2(h * 0.2f + size / 2, 0) : Vector2.Zero;
            var iconRect = Ui.Rect("Icon", rt, anchor, pos, new Vector2(size, size), Ui.Center);
            Ui.Picture(iconRect, icon);
        }
        if (hasLabel)
        {
            float left = icon != null ? h * 0.8f : 20;
            var labelRect = Ui.Fill("Label", rt, left, 6, 16, 6);
            Ui.Label(labelRect, key, options.FontSize, ink);
        }
        return button;
    }

    /// <summary>Gives the labels of buttons seen together (a row, a column, a grid) one size, the size the longest
    /// label needs, so none shrinks far below its neighbours.</summary>
    public static TextSizeGroup ShareTextSize(params Component[] buttons)
    {
        var group = new TextSizeGroup();
        foreach (var b in buttons)
            foreach (var label in b.GetComponentsInChildren<Text>(true)) label.sizeGroup = group;
        return group;
    }

    /// <summary>A button on a new rectangle placed as <see cref="Ui.Rect"/> places it.</summary>
    public static Button Make(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, ButtonOptions options)
        => Make(Ui.Rect(name, parent, anchor, position, size), options);

    /// <summary>A part of a button made here: "Icon" or "Label"; null when it has none.</summary>
    public static GameObject? Part(Button button, string name)
    {
        var t = button.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).name == name) return t.GetChild(i).gameObject;
        return null;
    }

    internal static (Color Face, Color Ink) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Theme.Primary, Theme.PrimaryText),
        ButtonStyle.Accent => (Theme.Accent, Theme.AccentText),
        _ => (Theme.Secondary, Theme.SecondaryText),
    };
}
