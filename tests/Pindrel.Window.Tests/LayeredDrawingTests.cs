using Pindrel.Engine;
using Pindrel.Engine.Raylib;

namespace Pindrel.Window.Tests;

/// <summary>A frame in which only a little moves is put together from kept layers and only the moved pixels are
/// drawn again; it must look exactly like the same frame drawn whole, with nothing left where the moving part was.</summary>
public sealed class LayeredDrawingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pindrel-layers-" + Guid.NewGuid().ToString("N"));
    private RaylibWindow window = null!;

    [SkippableFact]
    public void A_frame_made_from_kept_layers_matches_the_same_frame_drawn_whole()
    {
        Display.Require();
        Directory.CreateDirectory(folder);
        window = new RaylibWindow("Pindrel layers");
        string layered = Path.Combine(folder, "layered.png"), whole = Path.Combine(folder, "whole.png");

        // The tile moves right, then back over where it was, so both the new and the old place get drawn again.
        foreach (float x in new[] { 40f, 60, 80, 120, 200, 260, 230 }) window.Render(Frame(x), null);
        window.Render(Frame(220), layered);
        window.Render(new DrawList(), null);
        window.Render(Frame(220), whole);

        var a = PngPicture.Read(layered);
        var b = PngPicture.Read(whole);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        int worst = 0, worstX = 0, worstY = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > worst) (worst, worstX, worstY) = (d, x, y);
            }
        // Laying a kept top layer over with premultiplied colour may round a partly covered pixel by a step or two.
        Assert.True(worst <= 3, $"The layered frame differs by {worst} at ({worstX}, {worstY}).");
    }

    /// <summary>A still background with panels, a moving rounded tile with its letter, a clipped list, and a
    /// half-transparent band and a caption above it all, as a play screen has.</summary>
    private static DrawList Frame(float tileX)
    {
        var list = new DrawList();
        void Add(DrawKind kind, Rect dest, Color color, float radius = 0, string text = "", float size = 0, float thickness = 0)
            => list.Add(new DrawCommand { Kind = kind, Dest = dest, Color = color, Radius = radius, Text = text, FontSize = size, Thickness = thickness });
        Add(DrawKind.Rect, new Rect(0, 0, 540, 960), new Color(0.9f, 0.95f, 0.95f));
        for (int i = 0; i < 6; i++) Add(DrawKind.Rect, new Rect(20 + i * 85, 40, 70, 70), new Color(0.2f, 0.5f, 0.6f), 35);
        Add(DrawKind.Text, new Rect(40, 140, 400, 60), new Color(0.1f, 0.1f, 0.1f), 1.2f, "Level 1", 48);
        Add(DrawKind.RectOutline, new Rect(30, 220, 480, 300), new Color(0.3f, 0.3f, 0.3f), 24, thickness: 3);
        Add(DrawKind.Rect, new Rect(tileX, 560, 90, 90), new Color(1f, 0.97f, 0.9f), 14);
        Add(DrawKind.Text, new Rect(tileX + 25, 570, 60, 70), new Color(0.2f, 0.15f, 0.1f), 1.2f, "H", 56);
        Add(DrawKind.ClipBegin, new Rect(20, 680, 500, 120), default);
        for (int i = 0; i < 5; i++) Add(DrawKind.Rect, new Rect(10 + i * 110, 690, 100, 100), new Color(0.7f, 0.8f, 0.8f), 12);
        Add(DrawKind.ClipEnd, default, default);
        Add(DrawKind.Rect, new Rect(0, 520, 540, 180), new Color(0f, 0f, 0f, 0.3f));
        Add(DrawKind.Text, new Rect(60, 860, 420, 60), new Color(0.1f, 0.1f, 0.1f), 1.2f, "Advertisement", 40);
        Add(DrawKind.Rect, new Rect(40, 900, 460, 40), new Color(1f, 0.9f, 0.5f, 0.8f), 10);
        return list;
    }

    public void Dispose()
    {
        window?.Close();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
