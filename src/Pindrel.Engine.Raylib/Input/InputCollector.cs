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
    private readonly HashSet<KeyboardKey> held = new();
    private float wheel;
    private Vector2 pointer;

    /// <summary>Reads raylib's state from its latest poll; true when anything happened.</summary>
    public bool Collect()
    {
        int before = events.Count;
        float wheelBefore = wheel;
        if (IsMouseButtonPressed(MouseButton.Left)) events.Add((Kind.PointerDown, KeyCode.None));
        if (IsMouseButtonReleased(MouseButton.Left)) events.Add((Kind.PointerUp, KeyCode.None));
        wheel += GetMouseWheelMove();
        // The queue also holds keys pressed and released between two polls, which key states would miss.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            var code = KeyMap.ToKeyCode(key);
            if (code == KeyCode.None) continue;
            events.Add((Kind.KeyDown, code));
            held.Add(key);
        }
        foreach (var key in held.ToArray())
        {
            if (!IsKeyUp(key)) continue;
            held.Remove(key);
            events.Add((Kind.KeyUp, KeyMap.ToKeyCode(key)));
        }
        var p = GetMousePosition();
        bool moved = p != pointer;
        pointer = p;
        return moved || events.Count != before || wheel != wheelBefore;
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
        events.Clear();
        wheel = 0;
    }

    /// <summary>True when a key went down in what is waiting to be delivered.</summary>
    public bool Pressed(KeyCode key) => events.Contains((Kind.KeyDown, key));
}
