/*
 * Drives buttons and toggles through simulated pointer and key input on a HeadlessHost, then
 * checks their events, their state, the keyboard focus and the commands drawn in the last frame.
 * Each test builds a canvas and its controls, steps the host, and only then asks for screen
 * positions or sends input. The focus is read from the static Selectable.current. The last two
 * tests queue several key edges into one poll, to check that none is lost when the keys are
 * already up at the end of it.
 */
using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Counts the calls on each instance, so a test can tell whether the template or its copy was
    /// called.
    /// </summary>
    private sealed class Popup : MonoBehaviour
    {
        public int hidden;
        public void Hide() => hidden++;
    }

    /// <summary>
    /// The label shows the button's own name, which is how FindText finds it among the drawn text.
    /// The label is stretched over the button as its child.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 at)
    {
        var rt = UiFixture.Rect(parent, name, new Vector2(200, 80), at, typeof(Image), typeof(Button));
        var label = UiFixture.Stretch(rt, "label", typeof(Text));
        label.Get<Text>().text = name;
        label.Get<Text>().alignment = TextAnchor.MiddleCenter;
        return rt.Get<Button>();
    }

    [Fact]
    public void A_click_raises_the_button_once_and_only_when_pressed_and_released_on_it()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        var centre = host.ScreenCenterOf(button.gameObject);

        host.PointerDown(centre);
        Assert.True(button.IsPressed);
        host.PointerUp(centre);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        host.PointerDown(centre);
        // The release lands far from the button, so the press ends without a click.
        host.PointerUp(new Vector2(10, 10));
        Assert.Equal(1, clicks);

        button.interactable = false;
        host.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_is_drawn_shrunk_about_its_centre_with_its_label()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero);
        host.Step();
        // Taken before the press, as the place the shrunken label is compared with.
        var label = Assert.NotNull(host.FindText("Play")).Dest;
        var centre = host.ScreenCenterOf(button.gameObject);

        host.PointerDown(centre);

        var pressed = Assert.NotNull(host.ScreenRectOf(button.gameObject));
        // The width follows pressedScale: a scale of 0.9, say, would give 180. The centre must
        // stay put, which a shrink about a corner would not do.
        Assert.Equal(200 * button.pressedScale, pressed.width, 2);
        Assert.Equal(centre, pressed.center, new Vector2Comparer());
        Assert.True(Assert.NotNull(host.FindText("Play")).FontSize < 28);
        Assert.Equal(label.center.X, Assert.NotNull(host.FindText("Play")).Dest.center.X, 2);
    }

    [Fact]
    public void Writing_a_toggle_raises_nothing_and_a_click_raises_the_new_state_once()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect(canvas.transform, "sound", new Vector2(100, 100), default, typeof(Image), typeof(Toggle));
        var toggle = rt.Get<Toggle>();
        var check = UiFixture.Stretch(rt, "check", typeof(Image)).Get<Image>();
        toggle.graphic = check;
        var raised = new List<bool>();
        toggle.onValueChanged.AddListener(raised.Add);

        // Turned off from code first, so the later click has a known new state, true. The check
        // graphic must follow the write even though no event is raised.
        toggle.isOn = false;
        Assert.Empty(raised);
        Assert.False(check.enabled);
        host.Step();

        host.Click(host.ScreenCenterOf(rt.gameObject));

        Assert.Equal(new[] { true }, raised);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
    }

    [Fact]
    public void A_button_copied_from_a_template_calls_the_copy_and_not_the_original()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var template = GameObject.CreateTemplate("popup", typeof(RectTransform), typeof(Popup));
        ((RectTransform)template.transform).sizeDelta = new Vector2(400, 400);
        var original = template.Get<Popup>();
        var close = MakeButton(template.transform, "Close", Vector2.Zero);
        // The listener is a method bound to the template's own Popup. Instantiate has to point it
        // at the Popup of the copy, or a click on the copy would hide the template.
        close.onClick.AddListener(original.Hide);

        var copy = Object.Instantiate(template, canvas.transform);
        host.Step();
        // Close is the template's only child, so child 0 of the copy is the copied button.
        host.Click(host.ScreenCenterOf(copy.transform.GetChild(0).gameObject));

        Assert.Equal(1, copy.Get<Popup>().hidden);
        Assert.Equal(0, original.hidden);
        // Making the copy neither adds a listener to the template's button nor takes one away.
        Assert.Equal(1, close.onClick.listenerCount);
    }

    [Fact]
    public void Tab_moves_the_focus_and_Enter_presses_the_focused_control()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var first = MakeButton(canvas.transform, "First", new Vector2(0, 100));
        var second = MakeButton(canvas.transform, "Second", new Vector2(0, -100));
        // Gives the face a rounding, so that the radius check below does not compare against zero.
        second.Get<Image>().cornerRadius = 20;
        int secondClicks = 0;
        second.onClick.AddListener(() => secondClicks++);
        host.Step();

        // The first Tab focuses First and the next one Second.
        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.Tab);
        Assert.Same(second, Selectable.current);
        host.PressKey(KeyCode.Return);

        Assert.Equal(1, secondClicks);
        // Single also fails if the focused button draws more than one outline.
        var outline = host.LastFrame.Commands.Single(c => c.Kind == DrawKind.RectOutline && c.Owner == second);
        var face = host.LastFrame.Commands.First(c => c.Kind == DrawKind.Rect && c.Owner == second.Get<Image>());
        // The ring goes round the face at a distance, with the face's rounding grown by that distance.
        Assert.True(outline.Dest.width > face.Dest.width && outline.Dest.height > face.Dest.height);
        // Half the difference in width is the gap on each side. A ring 6 px wider than its face in
        // all would have a radius 3 px larger.
        Assert.Equal(face.Radius + (outline.Dest.width - face.Dest.width) / 2, outline.Radius, 2);
        Assert.True(face.Radius > 0);
        Assert.True(outline.Thickness >= 3, $"a ring {outline.Thickness} px thick is hard to see");
        // From the last control, Tab wraps round to the first.
        host.PressKey(KeyCode.Tab);
        Assert.Same(first, Selectable.current);
    }

    [Fact]
    public void A_Shift_Tab_chord_that_comes_and_goes_in_one_frame_still_moves_the_focus_back()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var first = MakeButton(canvas.transform, "First", new Vector2(0, 200));
        var second = MakeButton(canvas.transform, "Second", new Vector2(0, 0));
        var third = MakeButton(canvas.transform, "Third", new Vector2(0, -200));
        host.Step();
        host.PressKey(KeyCode.Tab);
        Assert.Same(first, Selectable.current);

        // As a tool or a fast hand sends it: every edge of the chord in one poll.
        host.Window.Enqueue(s =>
        {
            s.KeyDown(KeyCode.LeftShift);
            s.KeyDown(KeyCode.Tab);
            s.KeyUp(KeyCode.Tab);
            s.KeyUp(KeyCode.LeftShift);
        });
        host.Step();
        // Going back from First wraps to Third. Shift is already up when the poll ends, so the
        // direction must come from Shift's state at the Tab press, not from its final state.
        Assert.Same(third, Selectable.current);

        // Shift went down a frame earlier and is let go in the Tab's own poll.
        host.KeyDown(KeyCode.LeftShift);
        host.Window.Enqueue(s =>
        {
            s.KeyDown(KeyCode.Tab);
            s.KeyUp(KeyCode.Tab);
            s.KeyUp(KeyCode.LeftShift);
        });
        host.Step();
        Assert.Same(second, Selectable.current);

        // One more frame lets the release through, so Shift must not stay held after the chord.
        host.Step();
        Assert.False(Input.GetKey(KeyCode.LeftShift));
    }
    [Fact]
    public void Taps_of_one_key_that_fall_in_one_poll_each_count_in_their_own_frame()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        // The buttons run from top to bottom in index order, so each Tab raises the focused index
        // by one.
        var buttons = new[] { 200, 0, -200, -400 }.Select((y, i) => MakeButton(canvas.transform, $"B{i}", new Vector2(0, y))).ToArray();
        host.Step();

        // Shift goes down before the key and up after it, so it is held across both edges of the
        // tap.
        static void Tap(InputState s, KeyCode key, bool shift)
        {
            if (shift) s.KeyDown(KeyCode.LeftShift);
            s.KeyDown(key);
            s.KeyUp(key);
            if (shift) s.KeyUp(KeyCode.LeftShift);
        }
        // A key-sending tool with a short delay, or a fast hand, puts three taps between two polls.
        host.Window.Enqueue(s => { for (int i = 0; i < 3; i++) Tap(s, KeyCode.Tab, shift: false); });
        // Three taps need a frame each, and the fourth is spare. The focus goes B0, B1, B2; taps
        // merged into one would leave it on B0.
        host.Step(4);
        Assert.Same(buttons[2], Selectable.current);

        // Two steps back from B2 end on B0, with Shift pressed and released anew for each tap.
        host.Window.Enqueue(s => { for (int i = 0; i < 2; i++) Tap(s, KeyCode.Tab, shift: true); });
        host.Step(4);
        Assert.Same(buttons[0], Selectable.current);
        // Edges spread over later frames must still end with both keys up.
        Assert.False(Input.GetKey(KeyCode.LeftShift));
        Assert.False(Input.GetKey(KeyCode.Tab));
    }
}
