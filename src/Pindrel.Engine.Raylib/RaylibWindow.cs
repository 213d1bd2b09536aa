using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pindrel.Engine.Raylib;

/// <summary>The desktop window: a resizable portrait window drawn with raylib at 60 frames per second.</summary>
public sealed class RaylibWindow : IWindowBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Idle waits sleep in slices this long between event polls: short enough that input feels
    /// immediate (one frame at 60 per second), long enough that an idle window costs next to nothing.</summary>
    private const int IdleSliceMilliseconds = 16;

    /// <summary>A new place or size is reported once it has held this long, so a resize drag is one report.</summary>
    private const double PlacementSettleSeconds = 0.5;

    private readonly RawButtonListener? rawButtons;
    private readonly InputCollector input;
    private readonly RaylibFonts fonts;
    private readonly DrawListRenderer renderer;
    private readonly PresentedFrame presented = new();
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private double nextFrameDue;
    // A screen with nothing drawn this long gives back its layer targets and the heap's free pages.
    private const double StillSeconds = 2;
    private readonly Stopwatch sincePresent = Stopwatch.StartNew();
    private bool stillReleased;
    private readonly Stopwatch sincePlacementChange = Stopwatch.StartNew();
    // A window that was covered gets its pixels back only from a present, and raylib passes on no expose events: while
    // frames present only a part, the whole window is presented at least this often.
    private const double WholePresentSeconds = 1;
    private readonly Stopwatch sinceWholePresent = new();
    private bool lastFocused;
    // Set while the window was minimised: its content comes back only by drawing it again.
    private bool repaintDue;
    private bool closed;
    // raylib reports a close request only until its next event poll, and the loop polls again (in a wait, a
    // skipped frame or a presented one) before it looks: the request is kept here once seen.
    private bool closeAsked;
    private Rect windowed;
    private (Rect Bounds, bool FullScreen) seenPlacement, reportedPlacement;

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();
    public bool CloseRequested => closed || NoteClose();
    public bool IsFocused => IsWindowFocused();
    public bool IsMinimized => IsWindowMinimized();
    public ITextMeasurer TextMeasurer => fonts;

    /// <summary>The window's place and size on the desktop while windowed; in full screen, the last windowed ones.</summary>
    public Rect WindowedBounds => windowed;

    /// <summary>Raised when the windowed place, size or the full-screen state changed and has settled.</summary>
    public event Action? PlacementChanged;

    /// <summary>Whether the last presented frame handed only its changed rectangle to the window.</summary>
    internal bool LastPresentPartial { get; private set; }

    /// <summary>Raised right after a drawn frame was handed to the window system (not for skipped frames).</summary>
    public event Action? Presented;

    /// <summary>The desktop area of every monitor, in desktop pixels.</summary>
    public IReadOnlyList<Rect> Monitors()
    {
        var list = new List<Rect>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            list.Add(new Rect(at.X, at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Moves and resizes the window (while windowed).</summary>
    public void Place(Rect bounds)
    {
        SetWindowSize((int)bounds.width, (int)bounds.height);
        AwaitResize();
        SetWindowPosition((int)bounds.x, (int)bounds.y);
        TrackPlacement();
        reportedPlacement = seenPlacement;
    }

    /// <summary>The loaded fonts (for checks of their coverage).</summary>
    public RaylibFonts Fonts => fonts;

    /// <param name="title">The window's title, as the desktop shows it.</param>
    /// <param name="fontFolder">Where the fonts and their charset are; the game's Resources/Fonts when null.</param>
    public RaylibWindow(string title, int width = DefaultWidth, int height = DefaultHeight, string? fontFolder = null)
    {
        // raylib's X11 build crashes, rather than failing, when it finds no display to open.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("No display to open the window on: DISPLAY is not set.");
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The font files are read and their atlases made while the window opens, which is mostly waiting.
        var fontsLoading = RaylibFonts.Begin(fontFolder);
        // No multisampling: rounded shapes smooth their own edges (see RoundedShapes), and 4x samples double the
        // cost of every frame on a software renderer.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, title ?? "");
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        rawButtons = RawButtonListener.TryOpen();
        input = new InputCollector(rawButtons);
        FitToMonitor(width, height);
        SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        // Escape is the game's back key, not a way to close the window.
        SetExitKey(KeyboardKey.Null);
        // The frame rate is kept here (see AwaitFrameTime): raylib's own wait ends in a busy loop, which on a
        // screen that animates costs a twentieth of a core for nothing.
        SetTargetFPS(0);
        fonts = fontsLoading.Value;
        renderer = new DrawListRenderer(fonts);
        Screen.fullScreen = false;
        TrackPlacement();
        reportedPlacement = seenPlacement;
        input.Collect();
    }

    /// <summary>Gives the window the picture at <paramref name="pngPath"/> as its icon; a missing or unreadable
    /// picture is logged and the window keeps the desktop's default icon.</summary>
    public void SetIcon(string pngPath)
    {
        if (!File.Exists(pngPath))
        {
            Debug.LogWarning($"Window icon '{pngPath}' not found; the window keeps the default icon.");
            return;
        }
        var image = LoadImage(pngPath);
        if (!IsImageValid(image))
        {
            Debug.LogWarning($"Window icon '{pngPath}' could not be read; the window keeps the default icon.");
            return;
        }
        // The desktop takes icons as 32-bit RGBA only.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>Shrinks the window, keeping its shape, when the monitor is too small for it.</summary>
    private static void FitToMonitor(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int mh = GetMonitorHeight(monitor), mw = GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        float scale = Math.Min(1f, Math.Min(mh * 0.9f / height, mw * 0.9f / width));
        if (scale < 1f)
        {
            SetWindowSize((int)(width * scale), (int)(height * scale));
            AwaitResize();
        }
    }

    /// <summary>raylib sets up its drawing area for a new size only when the window system confirms it; a frame
    /// drawn before that fills the window only in part. Waits for the confirmation, a short while at most.</summary>
    private static void AwaitResize()
    {
        var waited = Stopwatch.StartNew();
        while (waited.ElapsedMilliseconds < 250)
        {
            PollInputEvents();
            if (IsWindowResized()) return;
            Thread.Sleep(2);
        }
    }

    public void PollInput(InputState state)
    {
        bool toggle = input.Pressed(KeyCode.F11);
        input.Deliver(state);
        if (toggle) Screen.fullScreen = !Screen.fullScreen;
        ApplyFullScreen();
        TrackPlacement();
        if (seenPlacement != reportedPlacement && sincePlacementChange.Elapsed.TotalSeconds >= PlacementSettleSeconds)
        {
            reportedPlacement = seenPlacement;
            PlacementChanged?.Invoke();
        }
    }

    private void TrackPlacement()
    {
        // Full screen, minimised and maximised windows do not have the place that the player gave the window.
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode) && !IsWindowMinimized() && !IsWindowMaximized())
        {
            var at = GetWindowPosition();
            windowed = new Rect(at.X, at.Y, GetScreenWidth(), GetScreenHeight());
        }
        var now = (windowed, Screen.fullScreen);
        if (now == seenPlacement) return;
        seenPlacement = now;
        sincePlacementChange.Restart();
    }

    private static void ApplyFullScreen()
    {
        bool borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != Screen.fullScreen) ToggleBorderlessWindowed();
    }

    public void Render(DrawList list, string? capturePath)
    {
        bool focused = IsWindowFocused();
        // An unchanged frame is not drawn again: only a change of content, size or focus, or a return from being
        // minimised, draws one (raylib passes on no expose events).
        bool redraw = capturePath != null || focused != lastFocused || IsWindowResized() || repaintDue;
        bool same = !redraw && presented.Matches(list);
        lastFocused = focused;
        repaintDue = false;
        if (same)
        {
            SkipFrame();
            return;
        }
        BeginDrawing();
        renderer.Draw(list);
        if (capturePath != null) WriteScreenshot(capturePath);
        var changed = renderer.Changed;
        // The first frame, and any frame drawn for a reason other than its content, presents the whole window.
        bool wholeDue = redraw || !sinceWholePresent.IsRunning || sinceWholePresent.Elapsed.TotalSeconds >= WholePresentSeconds;
        if (!wholeDue && SubBufferPresent.Chooses(changed, GetScreenWidth(), GetScreenHeight(), SubBufferPresent.Available, FramebufferCopy.BackBufferKept))
        {
            PresentPart(changed);
            LastPresentPartial = true;
        }
        else
        {
            EndDrawing();
            sinceWholePresent.Restart();
            LastPresentPartial = false;
        }
        Presented?.Invoke();
        sincePresent.Restart();
        stillReleased = false;
        NoteClose();
        input.Collect();
        presented.Remember(list);
        AwaitFrameTime();
    }

    /// <summary>What raylib's end of drawing does, with only the changed rectangle handed to the window: the batch
    /// drawn, the rectangle copied, events polled (the frame's pace is kept by <see cref="AwaitFrameTime"/>).</summary>
    private static void PresentPart(IntRect changed)
    {
        Rlgl.DrawRenderBatchActive();
        SubBufferPresent.Copy(changed, GetScreenHeight());
        PollInputEvents();
    }

    /// <summary>Keeps what is on screen, but still polls events and keeps the frame pace that drawing would have;
    /// once nothing was drawn for a while, gives back what the still screen does not need.</summary>
    private void SkipFrame()
    {
        if (!stillReleased && sincePresent.Elapsed.TotalSeconds >= StillSeconds)
        {
            stillReleased = true;
            renderer.ReleaseIdle();
        }
        AwaitFrameTime();
    }

    /// <summary>Sleeps until the frame's time is up, then polls events. Frames fall due at fixed steps, so a sleep
    /// cut short to a whole millisecond is made up in the next frame's and the rate holds at the target; a frame
    /// that ran late starts the steps again from now.</summary>
    private void AwaitFrameTime()
    {
        const double step = 1.0 / EngineLoop.TargetFps;
        double now = sinceStart.Elapsed.TotalSeconds;
        nextFrameDue = Math.Max(nextFrameDue + step, now);
        int ms = (int)((nextFrameDue - now) * 1000);
        if (ms > 0) Thread.Sleep(ms);
        PollInputEvents();
        NoteClose();
        input.Collect();
    }

    private static void WriteScreenshot(string path)
    {
        // Everything batched so far must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!ExportImage(image, Path.GetFullPath(path))) Debug.LogError($"Screenshot '{path}' could not be written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot '{path}' could not be written: {e.Message}");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void WaitForActivity(double maxSeconds, Func<bool> wake)
    {
        var clock = Stopwatch.StartNew();
        bool focused = IsWindowFocused(), minimized = IsWindowMinimized();
        repaintDue |= minimized;
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            if (wake != null && wake()) return;
            double left = maxSeconds - clock.Elapsed.TotalSeconds;
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Clamp(left * 1000, 0, IdleSliceMilliseconds)));
            PollInputEvents();
            bool changed = input.Collect() || IsWindowResized() || NoteClose()
                           || IsWindowFocused() != focused || IsWindowMinimized() != minimized;
            if (changed) return;
        }
    }

    private bool NoteClose() => closeAsked |= WindowShouldClose();

    /// <summary>Shows the window above the others and gives it the focus (another launch asked for it).</summary>
    public void BringToFront()
    {
        if (IsWindowMinimized()) RestoreWindow();
        SetWindowFocused();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        renderer.Dispose();
        fonts.Dispose();
        rawButtons?.Dispose();
        CloseWindow();
    }
}
