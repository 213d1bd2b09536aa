using System.Diagnostics;

namespace Pindrel.Engine;

/// <summary>The main loop. Frame order: input, routed events, frame hooks, routines, tweens, end of frame
/// (destructions, scene load), drawing, capture, present. A frame that loaded a scene shows the previous frame
/// again: the new scene is first drawn in the next frame, once its components have started. An idle screen is redrawn rarely: the loop waits for
/// input, posted work or the next due routine.</summary>
public sealed class EngineLoop
{
    /// <summary>Frames per second while anything moves.</summary>
    public const int TargetFps = 60;

    /// <summary>Frames per second while only something small animates on its own (the tutorial hand): smooth
    /// enough for a slow glide, and on a software renderer each presented frame costs a share of a core. A divisor
    /// of the common routine periods (a tenth of a second): a routine falling due between two frames draws one
    /// more, so 24 a second presents as many frames as 30.</summary>
    public const int AmbientFps = 20;

    /// <summary>Longest idle wait; idle frames still run this often so game clocks keep moving.</summary>
    public const double IdleFrameSeconds = 0.25;

    private static bool fullRateRequested, ambientRequested;

    static EngineLoop() => ProcessState.Register(() =>
    {
        fullRateRequested = false;
        ambientRequested = false;
        Current = null;
    });

    private readonly DrawList drawList = new();
    private readonly Func<double> clock;
    private bool paused;
    private bool focused = true;
    private bool lastFrameBusy = true;
    private bool lastFrameAmbient;
    private int lastWidth, lastHeight;

    public IWindowBackend Window { get; }

    public static EngineLoop? Current { get; private set; }

    public DrawList LastFrame => drawList;

    public bool QuitHandled { get; private set; }

    /// <param name="clock">Seconds that <see cref="Run"/> times frames by; the machine's monotonic clock when null.</param>
    public EngineLoop(IWindowBackend window, Func<double>? clock = null)
    {
        Window = window;
        this.clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        Current = this;
        MainThread.BindToCurrentThread();
        Screen.TextMeasurer = window.TextMeasurer;
        UpdateScreen();
    }

    /// <summary>Anything animating calls this in a frame to keep the next one coming at full rate.</summary>
    public static void RequestFullRate() => fullRateRequested = true;

    /// <summary>An animation nobody is waiting on calls this in a frame to keep frames coming at <see cref="AmbientFps"/>.</summary>
    public static void RequestAmbientRate() => ambientRequested = true;

    /// <summary>Loads the entry scene (the first registered) before the first frame.</summary>
    public void LoadEntryScene()
    {
        var entry = SceneManager.EntrySceneName ?? throw new InvalidOperationException("No scene is registered.");
        SceneManager.LoadScene(entry);
        SceneManager.ProcessPendingLoad();
    }

    public void Frame(float realDelta)
    {
        // A frame runs for a window on screen: sound held while it was minimised goes on, fading in.
        if (!Window.IsMinimized) AudioSystem.Suspend(false);
        Time.Advance(realDelta);
        UpdateScreen();
        Input.State.BeginFrame();
        Window.PollInput(Input.State);
        MainThread.Drain();
        SaveProblems.RetryIfDue(Time.unscaledTimeAsDouble);
        EventSystem.Process();
        // Behaviours that follow a rectangle (world objects kept on it) see this frame's layout.
        LayoutRebuilder.Layout();
        RunBehaviours();
        Routines.Tick();
        Tween.Tick();
        LiveObjects.FlushDestroyed();
        bool loaded = SceneManager.LoadPending;
        SceneManager.ProcessPendingLoad();
        AudioSystem.Update();
        LayoutRebuilder.Layout();

        if (!loaded)
        {
            drawList.Clear();
            FrameDrawer.Draw(drawList);
        }
        var capture = ScreenCapture.PendingPath;
        ScreenCapture.PendingPath = null;
        Window.Render(drawList, capture);

        lastFrameBusy = loaded || fullRateRequested || Input.State.Activity || Input.State.PointerHeld
                        || Tween.Count > 0 || EventSystem.Busy || Routines.NeedsEveryFrame() || MainThread.HasPending;
        lastFrameAmbient = !lastFrameBusy && (ambientRequested || Tween.AmbientCount > 0);
        fullRateRequested = false;
        ambientRequested = false;
    }

    /// <summary>True when the last frame had something moving, so the next one should follow at full rate.</summary>
    public bool Busy => lastFrameBusy;

    /// <summary>Runs the window until it closes or the game quits; a positive frame limit ends it after that many frames.</summary>
    public void Run(int maxFrames = 0)
    {
        double last = clock();
        int frames = 0;
        while (!Window.CloseRequested && !Application.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            HandleFocusAndPause();
            if (Window.IsMinimized)
            {
                FadeOutSound();
                // Clocks stop while minimised: wait, then restart the frame timer from now.
                if (Window.IsMinimized) Window.WaitForActivity(IdleFrameSeconds, () => !Window.IsMinimized);
                last = clock();
                continue;
            }
            if (!lastFrameBusy && maxFrames <= 0)
            {
                double now = clock();
                double due = Routines.NextDueRealTime() - Time.unscaledTimeAsDouble;
                double wait = Math.Min(IdleFrameSeconds, Math.Max(0, due - (now - last)));
                if (lastFrameAmbient) wait = Math.Min(wait, Math.Max(0, 1.0 / AmbientFps - (now - last)));
                if (wait > 0.001) Window.WaitForActivity(wait, () => MainThread.HasPending || Application.QuitRequested);
            }
            double t = clock();
            Frame((float)(t - last));
            last = t;
            frames++;
        }
        Quit();
    }

    // The sound fades out in these steps before a minimised window's loop sleeps, instead of running dry.
    private const double SoundFadeStep = 0.02;

    private void FadeOutSound()
    {
        AudioSystem.Suspend(true);
        double from = clock();
        // Bounded, in case the clock stands still.
        for (int i = 0; AudioSystem.Fading && Window.IsMinimized && i < 4 * AudioSystem.SuspendFadeSeconds / SoundFadeStep; i++)
        {
            Window.WaitForActivity(SoundFadeStep, () => !Window.IsMinimized);
            double now = clock();
            AudioSystem.Update((float)(now - from));
            from = now;
        }
    }

    private void HandleFocusAndPause()
    {
        bool f = Window.IsFocused && !Window.IsMinimized;
        if (f != focused)
        {
            focused = f;
            // A player who comes back may have made room on the disk meanwhile.
            if (f) SaveProblems.RetryIfDue(Time.unscaledTimeAsDouble, now: true);
            foreach (var b in LiveObjects.Behaviours.ToArray())
                if (!b.destroyed) b.RunFocus(f);
            SetPaused(!f);
        }
    }

    /// <summary>Tells every component that the application went to the background or came back.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var b in LiveObjects.Behaviours.ToArray())
            if (!b.destroyed && b.awoken) b.RunPause(value);
    }

    /// <summary>Runs the quit hooks once.</summary>
    public void Quit()
    {
        if (QuitHandled) return;
        QuitHandled = true;
        foreach (var b in LiveObjects.Behaviours.ToArray())
            if (!b.destroyed && b.awoken) b.RunQuit();
        Application.RaiseQuitting();
    }

    private static void RunBehaviours()
    {
        var list = LiveObjects.Behaviours;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.destroyed && b.live && !b.started) b.RunStart();
        }
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.destroyed && b.live && b.started) b.RunUpdate();
        }
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.destroyed && b.live && b.started) b.RunLateUpdate();
        }
    }

    private void UpdateScreen()
    {
        int w = Math.Max(1, Window.Width), h = Math.Max(1, Window.Height);
        if (w != lastWidth || h != lastHeight) fullRateRequested = true;
        lastWidth = w;
        lastHeight = h;
        Screen.width = w;
        Screen.height = h;
    }
}
