namespace Pindrel.Engine;

/// <summary>Labels that are seen side by side (the buttons of a row, the cells of a grid) and so share one size:
/// each best-fit member finds the size it would take alone, and all draw at the smallest of those, so no label
/// shrinks far below its neighbours. Members that are not shown, or show nothing, do not count.</summary>
public sealed class TextSizeGroup
{
    private readonly List<Text> members = new();

    public IReadOnlyList<Text> Members => members;

    internal void Add(Text text)
    {
        if (!members.Contains(text)) members.Add(text);
    }

    internal void Remove(Text text) => members.Remove(text);

    /// <summary>The smallest size that a shown member needs on its own.</summary>
    internal int SmallestSize()
    {
        members.RemoveAll(m => m.destroyed || m.gameObject is null or { destroyed: true });
        int size = int.MaxValue;
        foreach (var m in members)
            if (m.isActiveAndEnabled && m.text.Length > 0 && m.resizeTextForBestFit) size = Math.Min(size, m.OwnFitSize());
        return size;
    }
}
