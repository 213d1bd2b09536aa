using System.Numerics;

namespace Pindrel.Engine;

/// <summary>What the input source reported for this frame. The backend fills it; <see cref="Input"/> reads it.</summary>
public sealed class InputState
{
    internal readonly HashSet<KeyCode> held = new();
    internal readonly HashSet<KeyCode> down = new();
    internal readonly HashSet<KeyCode> up = new();
    // A frame shows one press per key: a second press that arrives in the same frame waits for the next one,
    // with every key edge after it, so quick taps are neither merged nor reordered.
    private readonly List<(bool Down, KeyCode Key)> deferred = new();
    private readonly List<(bool Down, KeyCode Key)> replaying = new();
    // Keys pressed while a modal layer held the keyboard: hidden from the game until they are let go, so that the
    // release of a key the layer took never reaches the screen behind it.
    private readonly HashSet<KeyCode> taken = new();
    private bool keysTaken;
    private readonly System.Text.StringBuilder typed = new();
    internal readonly HashSet<KeyCode> repeated = new();

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; set; }
    /// <summary>True when anything at all happened this frame (so the loop runs at full rate).</summary>
    public bool Activity { get; set; }

    /// <summary>Clears the per-frame parts before the backend reports the new frame.</summary>
    public void BeginFrame()
    {
        if (taken.Count > 0) taken.RemoveWhere(k => !held.Contains(k));
        keysTaken = false;
        down.Clear();
        up.Clear();
        typed.Clear();
        repeated.Clear();
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0;
        Activity = false;
        if (deferred.Count == 0) return;
        replaying.AddRange(deferred);
        deferred.Clear();
        foreach (var (isDown, key) in replaying)
        {
            if (isDown) KeyDown(key);
            else KeyUp(key);
        }
        replaying.Clear();
    }

    public void SetPointer(Vector2 position)
    {
        if (position != PointerPosition) Activity = true;
        PointerPosition = position;
    }

    public void PointerDown()
    {
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
        Activity = true;
    }

    public void PointerUp()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
        Activity = true;
    }

    public void KeyDown(KeyCode key)
    {
        Activity = true;
        if (deferred.Count > 0 || down.Contains(key)) deferred.Add((true, key));
        else if (held.Add(key)) down.Add(key);
    }

    public void KeyUp(KeyCode key)
    {
        Activity = true;
        if (deferred.Count > 0) deferred.Add((false, key));
        else if (held.Remove(key)) up.Add(key);
    }

    /// <summary>Characters typed this frame, as the keyboard layout and input method made them.</summary>
    public void Type(string text)
    {
        if (text.Length == 0) return;
        typed.Append(text);
        Activity = true;
    }

    /// <summary>The system's key repeat for a held key (an editing key kept down).</summary>
    public void KeyRepeat(KeyCode key)
    {
        repeated.Add(key);
        Activity = true;
    }

    internal string Typed => keysTaken ? "" : typed.ToString();

    public void Scroll(float delta)
    {
        ScrollDelta += delta;
        if (delta != 0) Activity = true;
    }

    /// <summary>A modal layer holds the keyboard this frame: no key reads as pressed, held or let go, and those
    /// pressed now stay hidden up to their release.</summary>
    internal void TakeKeys()
    {
        keysTaken = true;
        taken.UnionWith(down);
    }

    /// <summary>Whether the key was pressed while a modal layer held the keyboard, and is still held or was let go
    /// in this frame.</summary>
    internal bool WasTaken(KeyCode key) => taken.Contains(key);

    internal bool Hidden(KeyCode key) => keysTaken || taken.Contains(key);

    /// <summary>Whether the key is held in this frame, counting one pressed and let go within it.</summary>
    internal bool Touched(KeyCode key) => held.Contains(key) || down.Contains(key) || up.Contains(key);

    internal void Reset()
    {
        deferred.Clear();
        BeginFrame();
        held.Clear();
        taken.Clear();
        PointerHeld = false;
        PointerPosition = default;
    }
}
