using System.Numerics;
using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>The few user-interface pieces the demo network's adverts are built of.</summary>
internal static class AdWidgets
{
    public static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Picture(RectTransform rt, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string text, int fontSize, Vector2 at)
    {
        var rt = Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(520, fontSize * 1.6f));
        rt.anchoredPosition = at;
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = Color.FromHex("#2B2B2B");
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A button; a default one answers Enter while nothing on its layer has the focus.</summary>
    public static GameObject Button(RectTransform parent, string name, string caption, Vector2 at, Action click, bool isDefault = false)
    {
        var rt = Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(240, 88));
        rt.anchoredPosition = at;
        Picture(rt, Color.FromHex("#3A7BD5"));
        var button = rt.gameObject.AddComponent<Button>();
        button.isDefault = isDefault;
        button.onClick.AddListener(() => click());
        var label = Label(rt, "Caption", caption, 34, Vector2.Zero);
        label.color = Color.white;
        return rt.gameObject;
    }
}
