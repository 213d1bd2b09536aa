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

    // A key pressed this frame counts as held in it, even when it was let go within the same poll (a quick
    // Shift+Tab, or a tool's key chord): modifiers are read after the whole frame's keys are in.
    public static bool GetKey(KeyCode key) => State.held.Contains(key) || State.down.Contains(key);
    public static bool GetKeyDown(KeyCode key) => State.down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => State.up.Contains(key);
    public static bool anyKeyDown => State.down.Count > 0 || State.PointerPressed;

    /// <summary>Multi-touch has no meaning for a mouse; kept so start-up code can switch it off.</summary>
    public static bool multiTouchEnabled { get; set; } = true;
}
