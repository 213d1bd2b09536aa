using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Root of a user-interface layer. Root canvases draw after the world in <see cref="sortingOrder"/>
/// (then creation order) and take pointer events from the top down. A canvas under another canvas's rectangle is
/// part of that canvas.</summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera whose plane a <see cref="RenderMode.ScreenSpaceCamera"/> canvas lies on.</summary>
    public Camera? worldCamera;
    public int sortingOrder;

    private bool reportedMissingRect;

    /// <summary>Canvas units to screen pixels; set from the <see cref="CanvasScaler"/> of the canvas, else 1.</summary>
    public float scaleFactor { get; private set; } = 1;

    public bool isRootCanvas => transform.parent is not RectTransform;

    public RectTransform? rectTransform => transform as RectTransform;

    [MemberNotNullWhen(true, nameof(worldCamera))]
    private bool UsesCamera => renderMode == RenderMode.ScreenSpaceCamera && worldCamera is { } cam && cam.isActiveAndEnabled;

    internal ScreenMapping Mapping => UsesCamera ? worldCamera.Mapping : ScreenMapping.Overlay;

    /// <summary>Fits a root canvas to the screen: its rectangle is the screen size over the scale factor, centred on
    /// the screen (overlay) or on the camera (camera canvas). Writes nothing when nothing changed.</summary>
    internal void UpdatePlacement()
    {
        if (!isRootCanvas) return;
        if (rectTransform is not { } rt)
        {
            if (!reportedMissingRect) Debug.LogError($"Canvas '{name}' has no RectTransform; create it with typeof(RectTransform).");
            reportedMissingRect = true;
            return;
        }
        float w = Screen.width, h = Screen.height;
        scaleFactor = GetComponent<CanvasScaler>() is { enabled: true } scaler ? scaler.ScaleFor(w, h) : 1;
        var size = new Vector2(w / scaleFactor, h / scaleFactor);
        if (UsesCamera)
        {
            var map = worldCamera.Mapping;
            rt.PlaceRoot(size, new Vector3(map.Center, 0), scaleFactor / map.PixelsPerUnit);
        }
        else rt.PlaceRoot(size, new Vector3(w / 2, h / 2, 0), scaleFactor);
    }

    /// <summary>The mapping to the screen of the canvas at the root of this rectangle's tree.</summary>
    internal static ScreenMapping MappingOf(RectTransform rt)
    {
        for (Transform? t = rt; t != null; t = t.parent)
            if (t.parent is not RectTransform)
                return t.GetComponent<Canvas>() is { } c ? c.Mapping : ScreenMapping.Overlay;
        return ScreenMapping.Overlay;
    }
}
