using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Pointer and keys of the current frame. One pointer: the mouse (button 0).</summary>
public static class Input
{
    static Input() => ProcessState.Register(State.Reset);

    public static InputState State { get; } = new();

    public static Vector2 mousePosition => State.PointerPosition;
    public static float mouseScrollDelta => State.ScrollDelta;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;

    // Held at any moment of this frame, also when pressed or let go in it: modifiers are read after the whole
    // frame's keys are in, and a quick Shift+Tab lets Shift go in the same poll as the Tab.
    // A key that a modal layer holds reads as untouched (see ModalLayer).
    public static bool GetKey(KeyCode key) => !State.Hidden(key) && State.Touched(key);
    public static bool GetKeyDown(KeyCode key) => !State.Hidden(key) && State.down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !State.Hidden(key) && State.up.Contains(key);

    /// <summary>Pressed this frame, or repeated by the system while held: how text editing keys act.</summary>
    public static bool GetKeyDownOrRepeat(KeyCode key) => !State.Hidden(key) && (State.down.Contains(key) || State.repeated.Contains(key));

    /// <summary>The characters typed this frame (none while a modal layer holds the keyboard).</summary>
    public static string inputString => State.Typed;
    public static bool anyKeyDown => State.PointerPressed || AnyShownKeyDown();

    private static bool AnyShownKeyDown()
    {
        foreach (var key in State.down)
            if (!State.Hidden(key)) return true;
        return false;
    }

    /// <summary>Multi-touch has no meaning for a mouse; kept so start-up code can switch it off.</summary>
    public static bool multiTouchEnabled { get; set; } = true;
}
