using System.Runtime.InteropServices;

namespace Pindrel.Engine.Raylib;

/// <summary>Presents only a rectangle of the window (GLX_MESA_copy_sub_buffer) where the whole window would
/// otherwise be swapped: on a software renderer the present is a copy of every window pixel to the display, which
/// for a small animation costs more than drawing it. Used only where the back buffer survives a present, so the
/// window and the back buffer stay the same everywhere after a partial copy.</summary>
internal static unsafe partial class SubBufferPresent
{
    private const string Gl = "libGL.so.1", X11 = "libX11.so.6";

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial nint glXGetProcAddressARB(string name);
    [LibraryImport(Gl)] private static partial void glFlush();
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);

    private static bool probed;
    private static delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    /// <summary>Whether a frame that changed only <paramref name="changed"/> of a <paramref name="width"/> ×
    /// <paramref name="height"/> window can be presented by copying that rectangle alone: the call must exist,
    /// the back buffer must hold the whole frame after a present, and the rectangle must be smaller than the window
    /// (an empty one presents nothing).</summary>
    public static bool Chooses(IntRect changed, int width, int height, bool extension, bool backBufferKept)
        => extension && backBufferKept && changed.Within(width, height) != new IntRect(0, 0, width, height);

    /// <summary>Whether this window's GLX offers the copy (looked up once, with the window's context current).</summary>
    public static bool Available
    {
        get
        {
            if (!probed)
            {
                probed = true;
                copySubBuffer = Probe();
                Debug.Log(copySubBuffer != null ? "Frames present only their changed rectangle (GLX_MESA_copy_sub_buffer)."
                    : "Frames present the whole window (no GLX_MESA_copy_sub_buffer).");
            }
            return copySubBuffer != null;
        }
    }

    private static delegate* unmanaged<nint, nint, int, int, int, int, void> Probe()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = glXGetCurrentDisplay();
            if (display == 0) return null;
            string? extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer")) return null;
            return (delegate* unmanaged<nint, nint, int, int, int, int, void>)glXGetProcAddressARB("glXCopySubBufferMESA");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not GLX (Wayland, another platform): every frame swaps the whole window, as it always did.
            return null;
        }
    }

    internal static bool HasExtension(string? list, string name)
        => list != null && list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(name, StringComparer.Ordinal);

    /// <summary>Copies the rectangle (top-left origin, window pixels) of the back buffer to the window of height
    /// <paramref name="height"/>. Anything batched must have been drawn first.</summary>
    public static void Copy(IntRect r, int height)
    {
        if (r.IsEmpty) return;
        glFlush();
        // GLX counts rows from the bottom.
        copySubBuffer(glXGetCurrentDisplay(), glXGetCurrentDrawable(), r.X, height - (r.Y + r.Height), r.Width, r.Height);
    }
}
