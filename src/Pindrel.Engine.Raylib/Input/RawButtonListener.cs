using static Pindrel.Engine.Raylib.XInputNative;

namespace Pindrel.Engine.Raylib;

/// <summary>Listens, over an X connection of its own, to the raw button events of X Input 2, which tell of every
/// press and release even when both reach the window inside one of raylib's event polls (a quick click, a
/// touchpad tap), where raylib's before-and-after button state sees nothing.</summary>
internal sealed unsafe class RawButtonListener : IDisposable
{
    private const int LeftButton = 1;

    private readonly LostClickTracker tracker = new();
    private readonly byte[] buttonMap = new byte[256];
    private readonly int opcode;
    private nint display;
    private int mapped;

    private RawButtonListener(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ReadButtonMap();
    }

    /// <summary>The listener, or null (with one log line) when there is no X server with X Input 2 to listen to.</summary>
    public static RawButtonListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!Environment.Is64BitProcess) return Off("the event layouts are written for 64-bit processes");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Off("no X display");
        try
        {
            return Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Off($"the X libraries could not be loaded ({e.Message})");
        }
    }

    private static RawButtonListener? Open()
    {
        nint display = XOpenDisplay(null);
        if (display == 0) return Off("the X display could not be opened");
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != Success || major < 2)
        {
            XCloseDisplay(display);
            return Off("the X server has no X Input 2");
        }
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != Success)
        {
            XCloseDisplay(display);
            return Off("raw button events could not be selected");
        }
        XFlush(display);
        return new RawButtonListener(display, opcode);
    }

    private static RawButtonListener? Off(string why)
    {
        Debug.Log($"Quick clicks are read from raylib alone: {why}.");
        return null;
    }

    /// <summary>Reads every raw event that came since the last call; true when a left click came and went in
    /// them without raylib's state showing it (<paramref name="raylibShowsPress"/>: pressed, held or released in this
    /// poll).</summary>
    public bool Poll(bool raylibShowsPress)
    {
        if (display == 0) return false;
        tracker.BeginPoll(raylibShowsPress);
        bool broken = false;
        XEvent e;
        while (!broken && XPending(display) > 0)
        {
            XNextEvent(display, &e);
            if (e.type == MappingNotify) ReadButtonMap();
            if (e.type != GenericEvent) continue;
            var cookie = (XGenericEventCookie*)&e;
            if (cookie->head.extension != opcode || XGetEventData(display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->data;
                // The event's head repeats the cookie's: a mismatch means the layouts are not this server's.
                broken = raw == null || raw->head.type != GenericEvent || raw->head.extension != cookie->head.extension
                         || raw->head.evtype != cookie->head.evtype;
                if (!broken && Logical(raw->detail) == LeftButton)
                {
                    if (cookie->head.evtype == XI_RawButtonPress) tracker.Press();
                    else if (cookie->head.evtype == XI_RawButtonRelease) tracker.Release();
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
        if (broken)
        {
            Debug.LogWarning("Raw button events did not have the expected layout; quick clicks are read from raylib alone.");
            Dispose();
            return false;
        }
        return tracker.EndPoll();
    }

    /// <summary>Raw events carry the physical button; the pointer map (left-handed setups) gives the logical one.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= mapped ? buttonMap[physical - 1] : physical;

    private void ReadButtonMap()
    {
        fixed (byte* map = buttonMap) mapped = Math.Clamp(XGetPointerMapping(display, map, buttonMap.Length), 0, buttonMap.Length);
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }
}
