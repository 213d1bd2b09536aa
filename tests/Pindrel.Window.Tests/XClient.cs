using System.Runtime.InteropServices;

namespace Pindrel.Window.Tests;

/// <summary>A small X client that does what a window manager does when the player clicks a window's close button
/// (it sends the window a WM_DELETE_WINDOW client message), and reads a window's size and pixels.</summary>
internal sealed partial class XClient : IDisposable
{
    private const int ClientMessage = 33;
    private const int ZPixmap = 2;
    private readonly IntPtr display;

    // Xlib's default error handler ends the process; a window that goes away while it is looked at (a game
    // closing) must only make that one look fail.
    private static readonly ErrorHandler ignoreErrors = (_, _) => 0;

    public XClient()
    {
        XSetErrorHandler(ignoreErrors);
        display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The X display could not be opened.");
    }

    /// <summary>The top-level windows titled <paramref name="title"/>.</summary>
    public IReadOnlyList<IntPtr> FindWindows(string title)
    {
        var found = new List<IntPtr>();
        Walk(XDefaultRootWindow(display), title, found, 0);
        return found;
    }

    private void Walk(IntPtr window, string title, List<IntPtr> found, int depth)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            if (Marshal.PtrToStringUTF8(name) == title) found.Add(window);
            XFree(name);
        }
        if (depth > 2 || XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return;
        var list = new IntPtr[count];
        if (count > 0) Marshal.Copy(children, list, 0, (int)count);
        if (children != IntPtr.Zero) XFree(children);
        foreach (var child in list) Walk(child, title, found, depth + 1);
    }

    public void RequestClose(IntPtr window)
    {
        var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
        // XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).
        var e = new long[24];
        e[0] = ClientMessage;
        e[4] = (long)window;
        e[5] = (long)protocols;
        e[6] = 32;
        e[7] = (long)delete;
        XSendEvent(display, window, false, 0, e);
        XFlush(display);
    }

    /// <summary>The window's inside size in pixels.</summary>
    public (int Width, int Height) Size(IntPtr window)
    {
        if (XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0)
            throw new InvalidOperationException("The window's size could not be read.");
        return ((int)w, (int)h);
    }

    /// <summary>The mean grey level (0-255) of a part of the window, from a 24-bit true-colour picture of it.</summary>
    public double MeanLuminance(IntPtr window, int x, int y, int width, int height)
    {
        var image = XGetImage(display, window, x, y, (uint)width, (uint)height, ~0UL, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("The window's pixels could not be read.");
        try
        {
            double sum = 0;
            for (int j = 0; j < height; j++)
                for (int i = 0; i < width; i++)
                {
                    ulong p = XGetPixel(image, i, j);
                    sum += 0.299 * ((p >> 16) & 0xFF) + 0.587 * ((p >> 8) & 0xFF) + 0.114 * (p & 0xFF);
                }
            return sum / (width * height);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>The window's pixels, row by row, each as 0xRRGGBB from a 24-bit true-colour picture of it.</summary>
    public uint[] Pixels(IntPtr window, int width, int height)
    {
        var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ~0UL, ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("The window's pixels could not be read.");
        try
        {
            var pixels = new uint[width * height];
            for (int j = 0; j < height; j++)
                for (int i = 0; i < width; i++) pixels[j * width + i] = (uint)(XGetPixel(image, i, j) & 0xFFFFFF);
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    private const string Lib = "libX11.so.6";
    [DllImport(Lib)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string? name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(Lib)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, long[] e);
    [DllImport(Lib)] private static extern int XFlush(IntPtr display);
    [DllImport(Lib)] private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(Lib)] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(Lib)] private static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport(Lib)] private static extern int XDestroyImage(IntPtr image);
}
