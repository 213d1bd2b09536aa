using System.Runtime.InteropServices;

namespace Pindrel.Window.Tests;

/// <summary>A small X client that does what a window manager does when the player clicks a window's close button:
/// it sends the window a WM_DELETE_WINDOW client message.</summary>
internal sealed class XClient : IDisposable
{
    private const int ClientMessage = 33;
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

    public void Dispose() => XCloseDisplay(display);

    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    private const string Lib = "libX11.so.6";
    [DllImport(Lib)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(Lib)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);
    [DllImport(Lib)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, long[] e);
    [DllImport(Lib)] private static extern int XFlush(IntPtr display);
}
