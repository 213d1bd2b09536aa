using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keys on the play screen: Left and Right move the focus (or the lifted tile), Space or Enter lifts and sets
/// down, H buys a hint, R restarts. While a button holds the keyboard focus (after Tab) Enter and Space are the
/// button's; an arrow brings the focus back to the rack. No key acts on a solved rack or under a popup.</summary>
public sealed class RackKeyboard : MonoBehaviour
{
    public RackCursor cursor = null!;
    public SceneStage? stage;
    /// <summary>The screen's own input layer: keys act only while it is the top one (no popup, advert or overlay
    /// over it).</summary>
    public GraphicRaycaster? screenInput;

    // The event system presses a focused button before this runs; a button that hid itself on that press must
    // still count as focused, or one Enter would act twice.
    private bool buttonFocusedBefore;

    protected override void Update()
    {
        bool buttonFocused = buttonFocusedBefore || ButtonFocused();
        int step = (Input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0);
        bool toggle = !buttonFocused && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter));
        bool hint = Input.GetKeyDown(KeyCode.H), restart = Input.GetKeyDown(KeyCode.R);
        if ((step == 0 && !toggle && !hint && !restart) || !Listening()) return;
        if (step != 0)
        {
            if (buttonFocused)
            {
                EventSystem.SetSelected(null);
                cursor.Show();
            }
            else cursor.Step(step);
        }
        if (toggle) cursor.Toggle();
        if (hint) stage?.OnClickHint();
        if (restart) stage?.OnClickRestart();
    }

    protected override void LateUpdate() => buttonFocusedBefore = ButtonFocused();

    private static bool ButtonFocused() => Selectable.current is { } s && s.IsInteractable();

    // A mouse drag in progress keeps the keys out, so one tile is never moved by both.
    private bool Listening() => cursor != null && cursor.Playable && !Input.GetMouseButton(0)
                                && (screenInput == null || EventSystem.IsOnTopInputLayer(screenInput));
}
