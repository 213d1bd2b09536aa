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

    /// <summary>A column or a row that lays out the rectangle's children (see <see cref="StackLayoutGroup"/>).</summary>
    public static StackLayoutGroup Stack(RectTransform rt, bool vertical, float spacing = 0, RectOffset padding = default,
        TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var stack = rt.gameObject.AddComponent<StackLayoutGroup>();
        (stack.vertical, stack.spacing, stack.padding, stack.childAlignment) = (vertical, spacing, padding, alignment);
        return stack;
    }

    /// <summary>A child of a layout group, <paramref name="size"/> preferred (its height growing with Large Text,
    /// so a row for one line of text stays a line tall), taking a share of spare room where flexible.</summary>
    public static RectTransform Item(string name, Transform parent, Vector2 size, float flexibleWidth = 0, float flexibleHeight = 0)
    {
        var rt = Rect(name, parent, Center, Vector2.Zero, size);
        Sized(rt, size, flexibleWidth, flexibleHeight);
        return rt;
    }

    /// <summary>A child of a layout group that keeps its size whatever the text size (an icon, a round button).</summary>
    public static RectTransform Fixed(string name, Transform parent, Vector2 size, float flexibleWidth = 0, float flexibleHeight = 0)
    {
        var rt = Item(name, parent, size, flexibleWidth, flexibleHeight);
        rt.Required<LayoutElement>().scaleWithText = false;
        return rt;
    }

    /// <summary>A band across a layout group's column, as tall as <paramref name="height"/> at the normal text size.</summary>
    public static RectTransform Row(string name, Transform parent, float height) => Item(name, parent, new Vector2(0, height), 1);

    /// <summary>Tells the layout group what size the rectangle would like (a negative value: none).</summary>
    public static LayoutElement Sized(RectTransform rt, Vector2 size, float flexibleWidth = 0, float flexibleHeight = 0)
    {
        var element = rt.gameObject.GetComponent<LayoutElement>() ?? rt.gameObject.AddComponent<LayoutElement>();
        (element.preferredWidth, element.preferredHeight) = (size.X, size.Y);
        (element.flexibleWidth, element.flexibleHeight) = (flexibleWidth, flexibleHeight);
        element.scaleWithText = true;
        return element;
    }

    /// <summary>Keeps a rectangle where it was put, out of its parent's layout group (a close button in a corner).</summary>
    public static RectTransform Free(RectTransform rt)
    {
        (rt.gameObject.GetComponent<LayoutElement>() ?? rt.gameObject.AddComponent<LayoutElement>()).ignoreLayout = true;
        return rt;
    }

    /// <summary>Sizes a rectangle to what it holds, on the axes asked.</summary>
    public static ContentSizeFitter Fit(RectTransform rt, bool width, bool height)
    {
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = width ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.verticalFit = height ? FitMode.PreferredSize : FitMode.Unconstrained;
        return fitter;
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
