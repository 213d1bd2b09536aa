namespace Pindrel.Engine;

/// <summary>The root canvases that are live this frame, bottom first: by sorting order, then creation order.</summary>
internal static class CanvasOrder
{
    public static void Collect(List<Canvas> into)
    {
        into.Clear();
        var all = LiveObjects.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Canvas { destroyed: false } c && c.isActiveAndEnabled && c.isRootCanvas)
            {
                // Insertion keeps creation order among equal sorting orders; there are only a few canvases.
                int at = into.Count;
                while (at > 0 && into[at - 1].sortingOrder > c.sortingOrder) at--;
                into.Insert(at, c);
            }
    }
}
