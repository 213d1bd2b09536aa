using System.Numerics;

namespace Pindrel.Engine;

/// <summary>The input router of its canvas: finds the topmost raycast-target graphic under the pointer. A canvas
/// without an enabled raycaster lets every pointer event through.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    // Viewports of the scroll views being walked: the pointer reaches their content only inside them.
    private static readonly List<Transform> viewports = new();

    /// <summary>The topmost graphic under the screen point, or null.</summary>
    internal Graphic? Raycast(Vector2 screen)
    {
        if (GetComponent<Canvas>() is not { } canvas || canvas.rectTransform is not { } root) return null;
        canvas.UpdatePlacement();
        viewports.Clear();
        return Hit(root, screen, canvas.Mapping);
    }

    /// <summary>Whether a tap anywhere would land on this layer: it has a shown raycast-target graphic outside any
    /// group that lets the pointer through. A layer that only shows (a notice) takes no input.</summary>
    internal bool TakesInput() => GetComponent<Canvas>() is { } canvas && canvas.rectTransform is { } root && HasTarget(root);

    private static bool HasTarget(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelfField || go.isTemplate || go.destroyed) return false;
        var components = go.ComponentList;
        bool target = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabledField: true, blocksRaycasts: false }:
                    return false;
                case Graphic { enabledField: true, raycastTarget: true }:
                    target = true;
                    break;
            }
        }
        if (target) return true;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (HasTarget(children[i])) return true;
        return false;
    }

    private static Graphic? Hit(RectTransform t, Vector2 p, in ScreenMapping map)
    {
        var go = t.gameObject;
        if (!go.activeSelfField || go.isTemplate || go.destroyed) return null;
        t.LayoutSelf();
        var components = go.ComponentList;
        int addedViewports = 0;
        bool hasTarget = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabledField: true, blocksRaycasts: false }:
                    viewports.RemoveRange(viewports.Count - addedViewports, addedViewports);
                    return null;
                case ScrollRect { enabledField: true } sr:
                    viewports.Add(sr.ViewportTransform);
                    addedViewports++;
                    break;
                case Graphic { enabledField: true, raycastTarget: true }:
                    hasTarget = true;
                    break;
            }
        }
        Graphic? hit = null;
        Rect screen = default;
        bool screenKnown = false;
        bool clipsChildren = viewports.Contains(t);
        if (clipsChildren)
        {
            screen = t.ScreenRectThrough(map);
            screenKnown = true;
        }
        if (!clipsChildren || screen.Contains(p))
        {
            var children = t.Children;
            for (int i = children.Count - 1; i >= 0 && hit == null; i--)
                if (children[i] is RectTransform child) hit = Hit(child, p, map);
        }
        if (hit == null && hasTarget)
        {
            if (!screenKnown) screen = t.ScreenRectThrough(map);
            if (screen.Contains(p))
                for (int i = components.Count - 1; i >= 0 && hit == null; i--)
                    if (components[i] is Graphic { enabledField: true, raycastTarget: true } g) hit = g;
        }
        viewports.RemoveRange(viewports.Count - addedViewports, addedViewports);
        return hit;
    }
}
