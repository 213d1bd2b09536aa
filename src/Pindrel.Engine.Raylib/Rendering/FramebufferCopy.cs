using System.Runtime.InteropServices;

namespace Pindrel.Engine.Raylib;

/// <summary>Copies a rectangle of pixels from one framebuffer to another with the driver's own copy, which a
/// software renderer does as a plain memory copy where drawing a textured quad the same size costs far more.</summary>
internal static class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000, Nearest = 0x2600;

    [DllImport("libGL.so.1")]
    private static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [DllImport("libGL.so.1")]
    private static extern void glBindFramebuffer(uint target, uint framebuffer);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    private const uint Renderer = 0x1F01;

    private static bool? backBufferKept;

    /// <summary>Whether the window's back buffer still holds the last frame after it was presented, so a frame
    /// need only copy what changed into it. Mesa's software renderers present by copying their back buffer to
    /// the window and keep it; elsewhere a present may swap or discard it, and the whole frame is copied.</summary>
    public static bool BackBufferKept => backBufferKept ??= IsMesaSoftware(Marshal.PtrToStringAnsi(glGetString(Renderer)));

    internal static bool IsMesaSoftware(string? renderer)
        => renderer != null && (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal));

    /// <summary>Copies the rectangle (top-left origin, window pixels, <paramref name="height"/> the framebuffers'
    /// height) from framebuffer <paramref name="from"/> to <paramref name="to"/> (0 is the window), then leaves
    /// <paramref name="bound"/> bound for drawing. Anything batched must have been drawn first.</summary>
    public static void Copy(uint from, uint to, IntRect r, int height, uint bound)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        int y0 = height - (r.Y + r.Height);
        glBindFramebuffer(ReadFramebuffer, from);
        glBindFramebuffer(DrawFramebuffer, to);
        glBlitFramebuffer(r.X, y0, r.X + r.Width, y0 + r.Height, r.X, y0, r.X + r.Width, y0 + r.Height, ColorBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, bound);
    }
}
