using Pindrel.Engine;
using Pindrel.Engine.Raylib;

namespace Pindrel.Window.Tests;

/// <summary>A frame that changed only a part of the window hands only that part to it, where the window system can
/// copy a part and the back buffer keeps the frame; the window must then show exactly what the back buffer holds.</summary>
public sealed class SubBufferPresentTests : IDisposable
{
    private const string Title = "Pindrel partial present";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pindrel-present-" + Guid.NewGuid().ToString("N"));
    private RaylibWindow? window;

    [Theory]
    [InlineData(10, 20, 80, 60, true, true, true)]
    [InlineData(0, 0, 540, 960, true, true, false)]     // the whole window: a plain swap
    [InlineData(-5, -5, 600, 1000, true, true, false)]  // reaching past the window is the whole window too
    [InlineData(10, 20, 80, 60, false, true, false)]    // no copy of a part offered
    [InlineData(10, 20, 80, 60, true, false, false)]    // a back buffer that is not kept would show stale pixels
    [InlineData(0, 0, 0, 0, true, true, true)]          // nothing changed: nothing to copy
    public void Only_a_part_smaller_than_the_window_is_copied_and_only_where_it_can_be(int x, int y, int w, int h,
        bool extension, bool kept, bool partial)
        => Assert.Equal(partial, SubBufferPresent.Chooses(new IntRect(x, y, w, h), 540, 960, extension, kept));

    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_SGI_swap_control", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_extra GLX_ARB_create_context", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_extension_is_found_by_its_whole_name(string? list, bool found)
        => Assert.Equal(found, SubBufferPresent.HasExtension(list, "GLX_MESA_copy_sub_buffer"));

    [SkippableFact]
    public void After_frames_that_copied_only_a_part_the_window_shows_the_whole_frame()
    {
        Display.Require();
        Directory.CreateDirectory(folder);
        window = new RaylibWindow(Title);
        // A tile moving right, then back over where it was: each frame copies where it is now and where it was.
        foreach (float x in new[] { 40f, 60, 80, 120, 200, 260, 230, 220 }) window.Render(Frame(x), null);
        Skip.IfNot(window.LastPresentPartial, "This display presents whole windows only (no copy of a part, or the back buffer is not kept).");

        using var x11 = new XClient();
        var id = x11.FindWindows(Title).Single();
        // The copy is on the window's own connection: give the server a moment to have done it.
        Thread.Sleep(300);
        var shown = x11.Pixels(id, window.Width, window.Height);
        string held = Path.Combine(folder, "held.png");
        window.Render(Frame(220), held);

        var back = PngPicture.Read(held);
        Assert.Equal((window.Width, window.Height), (back.Width, back.Height));
        int wrong = 0, firstX = -1, firstY = -1;
        for (int y = 0; y < back.Height; y++)
            for (int x = 0; x < back.Width; x++)
            {
                var (r, g, b) = back[x, y];
                if (shown[y * back.Width + x] == (uint)(r << 16 | g << 8 | b)) continue;
                if (wrong++ == 0) (firstX, firstY) = (x, y);
            }
        Assert.True(wrong == 0, $"{wrong} window pixels differ from the back buffer, the first at ({firstX}, {firstY}).");
    }

    /// <summary>A still background and panels, a moving rounded tile with its letter, and a half-transparent band over it.</summary>
    private static DrawList Frame(float tileX)
    {
        var list = new DrawList();
        void Add(DrawKind kind, Rect dest, Color color, float radius = 0, string text = "", float size = 0)
            => list.Add(new DrawCommand { Kind = kind, Dest = dest, Color = color, Radius = radius, Text = text, FontSize = size });
        Add(DrawKind.Rect, new Rect(0, 0, 540, 960), new Color(0.9f, 0.95f, 0.95f));
        for (int i = 0; i < 6; i++) Add(DrawKind.Rect, new Rect(20 + i * 85, 40, 70, 70), new Color(0.2f, 0.5f, 0.6f), 35);
        Add(DrawKind.Text, new Rect(40, 140, 400, 60), new Color(0.1f, 0.1f, 0.1f), 1.2f, "Level 1", 48);
        Add(DrawKind.Rect, new Rect(tileX, 560, 90, 90), new Color(1f, 0.97f, 0.9f), 14);
        Add(DrawKind.Text, new Rect(tileX + 25, 570, 60, 70), new Color(0.2f, 0.15f, 0.1f), 1.2f, "H", 56);
        Add(DrawKind.Rect, new Rect(0, 520, 540, 180), new Color(0f, 0f, 0f, 0.3f));
        for (int i = 0; i < 4; i++) Add(DrawKind.Rect, new Rect(40 + i * 120, 880, 100, 50), new Color(1f, 0.9f, 0.5f, 0.8f), 10);
        return list;
    }

    public void Dispose()
    {
        window?.Close();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
