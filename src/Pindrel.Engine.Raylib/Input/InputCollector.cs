using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pindrel.Engine.Raylib;

/// <summary>Gathers what raylib saw after each of its event polls, until the next frame takes it. raylib keeps
/// presses only until its next poll, and both the idle wait and the end of drawing poll, so nothing may be
/// read from raylib later than right after a poll.</summary>
internal sealed class InputCollector
{
    private enum Kind { PointerDown, PointerUp, KeyDown, KeyUp }

    private readonly List<(Kind Kind, KeyCode Key)> events = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly HashSet<KeyCode> repeats = new();
    private static readonly KeyboardKey[] EditingKeys =
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End];
    private readonly HashSet<KeyboardKey> held = new();
    private float wheel;
    private Vector2 pointer;
    private readonly RawButtonListener? rawButtons;

    /// <param name="rawButtons">Raw button events that show clicks too quick for raylib's state, or null.</param>
    public InputCollector(RawButtonListener? rawButtons = null) => this.rawButtons = rawButtons;

    /// <summary>Reads raylib's state from its latest poll; true when anything happened.</summary>
    public bool Collect()
    {
        int before = events.Count;
        float wheelBefore = wheel;
        bool pressed = IsMouseButtonPressed(MouseButton.Left), released = IsMouseButtonReleased(MouseButton.Left);
        if (pressed) events.Add((Kind.PointerDown, KeyCode.None));
        if (released) events.Add((Kind.PointerUp, KeyCode.None));
        // The raw events are read at every poll, so that none are left to be taken for a later poll's.
        bool raylibShows = pressed || released || IsMouseButtonDown(MouseButton.Left);
        if (rawButtons?.Poll(raylibShows) == true && PointerOverWindow())
        {
            events.Add((Kind.PointerDown, KeyCode.None));
            events.Add((Kind.PointerUp, KeyCode.None));
        }
        wheel += GetMouseWheelMove();
        // The queue also holds keys pressed and released between two polls, which key states would miss.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            var code = KeyMap.ToKeyCode(key);
            if (code == KeyCode.None) continue;
            // The queue holds no repeats: a key pressed again while we still count it held was let go in between.
            if (!held.Add(key)) events.Add((Kind.KeyUp, code));
            events.Add((Kind.KeyDown, code));
        }
        // Typed characters come from their own queue: the layout, dead keys and the input method have made them.
        int typedBefore = typed.Length;
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        foreach (var key in EditingKeys)
            if (IsKeyPressedRepeat(key)) repeats.Add(KeyMap.ToKeyCode(key));
        bool typedAny = typed.Length != typedBefore || repeats.Count > 0;
        foreach (var key in held.ToArray())
        {
            if (!IsKeyUp(key)) continue;
            held.Remove(key);
            events.Add((Kind.KeyUp, KeyMap.ToKeyCode(key)));
        }
        var p = GetMousePosition();
        bool moved = p != pointer;
        pointer = p;
        return moved || typedAny || events.Count != before || wheel != wheelBefore;
    }

    /// <summary>A click elsewhere on the desktop raises raw events too: only one over the focused window is ours.</summary>
    private static bool PointerOverWindow()
    {
        var p = GetMousePosition();
        return IsWindowFocused() && IsCursorOnScreen()
               && p.X >= 0 && p.Y >= 0 && p.X < GetScreenWidth() && p.Y < GetScreenHeight();
    }

    /// <summary>Hands everything gathered since the last frame to the engine, in the order it happened.</summary>
    public void Deliver(InputState state)
    {
        state.SetPointer(pointer);
        foreach (var (kind, key) in events)
        {
            switch (kind)
            {
                case Kind.PointerDown: state.PointerDown(); break;
                case Kind.PointerUp: state.PointerUp(); break;
                case Kind.KeyDown: state.KeyDown(key); break;
                case Kind.KeyUp: state.KeyUp(key); break;
            }
        }
        if (wheel != 0) state.Scroll(wheel);
        state.Type(typed.ToString());
        foreach (var key in repeats) state.KeyRepeat(key);
        typed.Clear();
        repeats.Clear();
        events.Clear();
        wheel = 0;
    }

    /// <summary>True when a key went down in what is waiting to be delivered.</summary>
    public bool Pressed(KeyCode key) => events.Contains((Kind.KeyDown, key));
}
