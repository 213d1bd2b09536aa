/*
 * Collects draw commands in the order they are added and offers filtered views of them.
 */
namespace Pindrel.Engine;

/// <summary>The frame's drawing, in order: world first, then canvases.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();

    public IReadOnlyList<DrawCommand> Commands => commands;

    public void Add(in DrawCommand c) => commands.Add(c);

    public void Clear() => commands.Clear();

    /// <summary>
    /// Needs a different list: this one is cleared before the other is read.
    /// </summary>
    public void CopyFrom(DrawList other)
    {
        commands.Clear();
        commands.AddRange(other.commands);
    }

    /// <summary>
    /// Evaluated lazily, so each enumeration scans the current commands again.
    /// </summary>
    public IEnumerable<DrawCommand> Texts => commands.Where(c => c.Kind == DrawKind.Text);

    public IEnumerable<DrawCommand> Sprites => commands.Where(c => c.Kind == DrawKind.Sprite);
}
