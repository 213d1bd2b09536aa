namespace Pindrel.Engine.Raylib;

/// <summary>What the window last showed, so an idle frame that would draw exactly the same is not drawn again:
/// drawing is the whole cost of an idle frame, and on a software renderer it is a large one.</summary>
internal sealed class PresentedFrame
{
    private readonly List<DrawCommand> commands = new();
    private readonly List<int> textureVersions = new();
    private bool shown;

    public bool Matches(DrawList list)
    {
        var next = list.Commands;
        if (!shown || next.Count != commands.Count) return false;
        for (int i = 0; i < next.Count; i++)
        {
            var (a, b) = (next[i], commands[i]);
            if (a.Kind != b.Kind || a.Dest != b.Dest || a.Source != b.Source || !ReferenceEquals(a.Texture, b.Texture)
                || a.Color != b.Color || a.Rotation != b.Rotation || a.FontSize != b.FontSize || a.Radius != b.Radius
                || a.Thickness != b.Thickness || !string.Equals(a.Text, b.Text, StringComparison.Ordinal)
                || (a.Texture?.version ?? 0) != textureVersions[i]) return false;
        }
        return true;
    }

    public void Remember(DrawList list)
    {
        shown = true;
        commands.Clear();
        textureVersions.Clear();
        foreach (var c in list.Commands)
        {
            commands.Add(c);
            textureVersions.Add(c.Texture?.version ?? 0);
        }
    }
}
