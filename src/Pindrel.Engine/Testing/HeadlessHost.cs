using System.Numerics;

namespace Pindrel.Engine.Testing;

/// <summary>Runs the engine without a window on a fixed clock, with simulated pointer and keys, so flows can be
/// played and checked as a player sees them. Each host starts from a clean engine and its own data folder.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool ownsDataDir;

    public HeadlessWindow Window { get; }
    public EngineLoop Loop { get; }
    public string DataDir { get; }

    /// <param name="registerScenes">Registers the scenes; the first one is loaded before the first frame.</param>
    /// <param name="dataDir">A data folder to reuse (a restart); a fresh temporary one when null.</param>
    public HeadlessHost(Action? registerScenes = null, int width = 720, int height = 1280, string? dataDir = null)
    {
        ProcessState.ResetAll();
        // A fresh run reads only its own log, so a check that something was not logged cannot see an earlier
        // test's; a restart on the same data folder continues the story and keeps it.
        if (dataDir == null) Debug.ClearEntries();
        Debug.ConsoleOutput = false;
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), ProductIdentity.Current.DataFolder + "-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.UseDataDir(DataDir);
        Window = new HeadlessWindow(width, height);
        Loop = new EngineLoop(Window, () => Window.Clock);
        registerScenes?.Invoke();
        if (SceneManager.EntrySceneName != null) Loop.LoadEntryScene();
    }

    public DrawList LastFrame => Window.LastFrame;

    /// <summary>Whether the game asked to end (the window loop would stop before its next frame).</summary>
    public bool QuitRequested => Application.QuitRequested;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds; fails naming the step when it does not within the limit.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Waited {maxFrames} frames for: {what}");
    }

    public void PointerMove(Vector2 screen)
    {
        Window.Enqueue(s => s.SetPointer(screen));
        Step();
    }

    public void PointerDown(Vector2 screen)
    {
        Window.Enqueue(s => { s.SetPointer(screen); s.PointerDown(); });
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        Window.Enqueue(s => { s.SetPointer(screen); s.PointerUp(); });
        Step();
    }

    public void Click(Vector2 screen)
    {
        PointerMove(screen);
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Presses at one point, moves in even steps to the other and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        PointerMove(from);
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    public void Scroll(Vector2 at, float delta)
    {
        Window.Enqueue(s => { s.SetPointer(at); s.Scroll(delta); });
        Step();
    }

    public void KeyDown(KeyCode key)
    {
        Window.Enqueue(s => s.KeyDown(key));
        Step();
    }

    public void KeyUp(KeyCode key)
    {
        Window.Enqueue(s => s.KeyUp(key));
        Step();
    }

    /// <summary>Types the text in one frame, as the keyboard's character queue gives it.</summary>
    public void TypeText(string text)
    {
        Window.Enqueue(s => s.Type(text));
        Step();
    }

    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Texts drawn in the last frame.</summary>
    public IEnumerable<string> DrawnTexts => LastFrame.Texts.Select(t => t.Text);

    /// <summary>The first text command whose text equals the given one, or null.</summary>
    public DrawCommand? FindText(string text)
    {
        foreach (var c in LastFrame.Texts)
            if (c.Text == text) return c;
        return null;
    }

    /// <summary>The screen rectangle covering everything that an object (and its children) drew last frame.</summary>
    public Rect? ScreenRectOf(GameObject go)
    {
        Rect? r = null;
        foreach (var c in LastFrame.Commands)
        {
            if (c.Owner is null || c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd) continue;
            if (!IsUnder(c.Owner.transform, go.transform)) continue;
            r = r is { } u ? Rect.MinMax(Math.Min(u.xMin, c.Dest.xMin), Math.Min(u.yMin, c.Dest.yMin),
                Math.Max(u.xMax, c.Dest.xMax), Math.Max(u.yMax, c.Dest.yMax)) : c.Dest;
        }
        return r;
    }

    public Vector2 ScreenCenterOf(GameObject go)
        => ScreenRectOf(go)?.center ?? throw new InvalidOperationException($"'{go.name}' drew nothing in the last frame.");

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    public void Dispose()
    {
        Loop.Quit();
        ProcessState.ResetAll();
        if (ownsDataDir)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { }
        }
    }
}
