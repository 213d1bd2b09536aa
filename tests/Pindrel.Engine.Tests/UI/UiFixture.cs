/*
 * Builds the object trees that the interface and drawing tests start from, and offers a rectangle
 * comparison and an event log to check them with. A test makes a canvas first and hangs rectangles
 * under its transform; Stretch goes through Rect and then moves the anchors to the parent's
 * corners.
 */
using System.Numerics;

namespace Pindrel.Engine.Tests.UI;

/// <summary>Builds user-interface trees the way scene data does.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var canvas = go.Get<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.Get<CanvasScaler>().matchWidthOrHeight = match;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 anchored = default, params Type[] components)
    {
        // RectTransform is put in front of the caller's components so that the object's transform
        // is one and the cast below succeeds.
        var types = new List<Type> { typeof(RectTransform) };
        types.AddRange(components);
        var go = new GameObject(name, types.ToArray());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchored;
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name, params Type[] components)
    {
        // With the anchors on opposite corners, sizeDelta is the difference from the parent's
        // size, so zero makes the child fill its parent.
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, components);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>
    /// The tolerance applies to x, y, width and height separately.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
                    && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}

/// <summary>Counts the pointer events an object receives.</summary>
internal sealed class PointerRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> events = new();
    /// <summary>
    /// Filled by drag and end events only, so its indices do not line up with those of events:
    /// down, begin, drag, end leaves four names but two positions.
    /// </summary>
    public readonly List<Vector3> dragWorld = new();

    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
    public void OnPointerClick(PointerEventData e) => events.Add("click");
    public void OnBeginDrag(PointerEventData e) => events.Add("begin");

    public void OnDrag(PointerEventData e)
    {
        events.Add("drag");
        dragWorld.Add(e.worldPosition);
    }

    public void OnEndDrag(PointerEventData e)
    {
        events.Add("end");
        dragWorld.Add(e.worldPosition);
    }

    /// <summary>
    /// The match is exact and case-sensitive; a name that was not recorded gives 0.
    /// </summary>
    public int Count(string name) => events.Count(e => e == name);
}
