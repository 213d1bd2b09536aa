using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Small builders for the screens' user interface, so each scene builder reads as its layout.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A root layer on the camera's plane, scaled from the 720 x 1280 reference.</summary>
    public static Canvas Canvas(string name, Transform? sceneRoot, int sortingOrder, Camera? camera)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(sceneRoot);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle placed for a parent <paramref name="designHeight"/> tall, its top <paramref name="fromTop"/>
    /// below the parent's top. A taller parent spreads such rectangles apart in proportion, at the same sizes, so a
    /// tall window is used down to its bottom instead of leaving it empty.</summary>
    public static RectTransform Spread(string name, Transform parent, float designHeight, float x, float fromTop, Vector2 size)
    {
        float at = 1 - (fromTop + size.Y / 2) / designHeight;
        return Rect(name, parent, new Vector2(0.5f, at), new Vector2(x, 0), size, Center);
    }

    /// <summary>A rectangle that fills its parent, less the given margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A horizontal band across the parent at a distance from its top.</summary>
    public static RectTransform Band(string name, Transform parent, float fromTop, float height, float margin = 0)
        => HorizontalBand(name, parent, 1, -fromTop, height, margin);

    /// <summary>A horizontal band across the parent at a distance from its bottom.</summary>
    public static RectTransform BandFromBottom(string name, Transform parent, float fromBottom, float height, float margin = 0)
        => HorizontalBand(name, parent, 0, fromBottom, height, margin);

    private static RectTransform HorizontalBand(string name, Transform parent, float edge, float offset, float height, float margin)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent);
        rt.anchorMin = new Vector2(0, edge);
        rt.anchorMax = new Vector2(1, edge);
        rt.pivot = new Vector2(0.5f, edge);
        rt.sizeDelta = new Vector2(-2 * margin, height);
        rt.anchoredPosition = new Vector2(0, offset);
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float radius = Theme.Radius, bool shadow = false, bool blocksInput = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = blocksInput;
        if (shadow)
        {
            image.shadowColor = Theme.Shadow;
            image.shadowOffset = new Vector2(0, -8);
        }
        return image;
    }

    public static Image Picture(RectTransform rt, Sprite? sprite, Color? tint = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite? sprite)
        => Picture(Rect(name, parent, anchor, position, new Vector2(size, size)), sprite);

    /// <summary>A label; with a key its text follows the current language.</summary>
    public static Text Label(RectTransform rt, string? key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bestFit = true)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        if (bestFit)
        {
            text.resizeTextForBestFit = true;
            text.resizeTextMaxSize = size;
            text.resizeTextMinSize = SmallestFitSize(size);
        }
        rt.gameObject.AddComponent<TextScaling>().baseSize = size;
        if (!string.IsNullOrEmpty(key)) rt.gameObject.AddComponent<Localize>().Set(key);
        return text;
    }

    /// <summary>How far best fit may shrink a label of this size before it breaks a word: to 70 %, and never below
    /// 14 reference pixels (a size already below that keeps its size).</summary>
    public static int SmallestFitSize(int size) => Math.Min(size, Math.Max(MinimumTextSize, (int)MathF.Ceiling(size * 0.7f)));

    public const int MinimumTextSize = 14;

    /// <summary>A label showing a value the code sets (numbers, words); not translated.</summary>
    public static Text Value(RectTransform rt, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(rt, null, size, color, alignment);
}
