using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keys on the play screen: Left and Right move the focus (or the lifted tile), Space or Enter lifts and sets
/// down, H buys a hint, R restarts. While a button holds the keyboard focus (after Tab) Enter and Space are the
/// button's; an arrow brings the focus back to the rack. No key acts on a solved rack or under a popup.</summary>
public sealed class RackKeyboard : MonoBehaviour
{
    public RackCursor cursor = null!;
    public SceneStage? stage;
    /// <summary>The screen's own input layer: a popup switches it off while it is open.</summary>
    public GraphicRaycaster? screenInput;

    // The event system presses a focused button before this runs; a button that hid itself on that press must
    // still count as focused, or one Enter would act twice.
    private bool buttonFocusedBefore;

    protected override void Update()
    {
        bool buttonFocused = buttonFocusedBefore || ButtonFocused();
        if (!Listening()) return;
        int step = (Input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0);
        if (step != 0)
        {
            if (buttonFocused)
            {
                EventSystem.SetSelected(null);
                cursor.Show();
            }
            else cursor.Step(step);
        }
        if (!buttonFocused && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            cursor.Toggle();
        if (Input.GetKeyDown(KeyCode.H)) stage?.OnClickHint();
        if (Input.GetKeyDown(KeyCode.R)) stage?.OnClickRestart();
    }

    protected override void LateUpdate() => buttonFocusedBefore = ButtonFocused();

    private static bool ButtonFocused() => Selectable.current is { } s && s.IsInteractable();

    // A mouse drag in progress keeps the keys out, so one tile is never moved by both.
    private bool Listening() => cursor != null && cursor.Playable && !Input.GetMouseButton(0)
                                && (screenInput == null || screenInput.isActiveAndEnabled);
}
