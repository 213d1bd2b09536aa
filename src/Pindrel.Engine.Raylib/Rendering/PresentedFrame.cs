namespace Pindrel.Engine.Raylib;

/// <summary>A run of draw commands as they were drawn (with the versions their pictures had), so that a frame, or
/// part of one, that would draw exactly the same is not drawn again: drawing is the whole cost of an idle frame,
/// and on a software renderer it is a large one.</summary>
internal sealed class PresentedFrame
{
    private readonly List<DrawCommand> commands = new();
    private readonly List<int> textureVersions = new();
    private bool shown;

    public int Count => shown ? commands.Count : 0;

    public bool Matches(DrawList list) => shown && list.Commands.Count == commands.Count && CommonPrefix(list.Commands) == commands.Count;

    /// <summary>Whether the list starts with this run.</summary>
    public bool IsPrefixOf(IReadOnlyList<DrawCommand> list) => shown && CommonPrefix(list) == commands.Count;

    /// <summary>Whether the list ends with this run.</summary>
    public bool IsSuffixOf(IReadOnlyList<DrawCommand> list) => shown && CommonSuffix(list) == commands.Count;

    /// <summary>How many commands from the start the list has in common with this run.</summary>
    public int CommonPrefix(IReadOnlyList<DrawCommand> list)
    {
        if (!shown) return 0;
        int n = Math.Min(list.Count, commands.Count), i = 0;
        while (i < n && Same(list[i], commands[i], textureVersions[i])) i++;
        return i;
    }

    /// <summary>How many commands from the end the list has in common with this run.</summary>
    public int CommonSuffix(IReadOnlyList<DrawCommand> list)
    {
        if (!shown) return 0;
        int n = Math.Min(list.Count, commands.Count), i = 0;
        while (i < n && Same(list[list.Count - 1 - i], commands[commands.Count - 1 - i], textureVersions[commands.Count - 1 - i])) i++;
        return i;
    }

    /// <summary>Whether two commands draw the same, the second's picture at the version it had then.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b, int bTextureVersion)
        => a.Kind == b.Kind && a.Dest == b.Dest && a.Source == b.Source && ReferenceEquals(a.Texture, b.Texture)
           && a.Color == b.Color && a.Rotation == b.Rotation && a.FontSize == b.FontSize && a.Radius == b.Radius
           && a.Thickness == b.Thickness && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
           && (a.Texture?.version ?? 0) == bTextureVersion;

    public void Remember(DrawList list) => Remember(list.Commands, 0, list.Commands.Count);

    public void Remember(IReadOnlyList<DrawCommand> list, int start, int count)
    {
        shown = true;
        commands.Clear();
        textureVersions.Clear();
        for (int i = start; i < start + count; i++)
        {
            commands.Add(list[i]);
            textureVersions.Add(list[i].Texture?.version ?? 0);
        }
    }

    public void Forget()
    {
        shown = false;
        commands.Clear();
        textureVersions.Clear();
    }
}
