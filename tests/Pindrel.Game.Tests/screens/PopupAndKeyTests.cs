/*
 * Drives popups, hardware keys and key-bound buttons through a headless host, one fresh host and
 * canvas for each test. The canvas raycaster in `behind` plays the screen under a popup, and key
 * handlers append to the shared `heard` list, so its contents show who got a key and in what
 * order. Input goes in through the host's key methods, or through `Enqueue` when several events
 * must fall in one frame.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Util.Widgets;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Screens;

public sealed class PopupAndKeyTests : IDisposable
{
    private readonly HeadlessHost host = new(() => SceneManager.Register("Test", _ => { }));
    private readonly List<string> heard = new();
    private readonly GraphicRaycaster behind;

    public PopupAndKeyTests()
    {
        behind = UiFixture.Canvas().Required<GraphicRaycaster>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives the popup its own key handler whose entries carry the popup's name, so "B:back" proves
    /// that B and not A was reached. Null is allowed among the routers, and the show-and-hide test
    /// passes one on purpose.
    /// </summary>
    private CountingPopup Popup(string name, params GraphicRaycaster?[] routers)
    {
        var go = new GameObject(name);
        var popup = go.AddComponent<CountingPopup>();
        popup.behindRaycasters = routers;
        var handler = go.AddComponent<AndroidButtonHandler>();
        handler.OnBackButton.AddListener(() => heard.Add(name + ":back"));
        handler.OnMenuButton.AddListener(() => heard.Add(name + ":menu"));
        return popup;
    }

    [Fact]
    public void Show_and_hide_act_once_and_switch_the_routers_behind()
    {
        var popup = Popup("A", behind, null);
        Assert.False(popup.gameObject.activeSelf);

        popup.Show();
        Assert.True(popup.gameObject.activeSelf);
        Assert.False(behind.enabled);
        // Switched back on by hand, so that a second Show that acted again would be caught turning
        // it off.
        behind.enabled = true;
        popup.Show();
        Assert.Equal(1, popup.Shown);
        Assert.True(behind.enabled, "a second Show leaves the routers alone");

        popup.Hide();
        popup.Hide();
        Assert.Equal((1, 1), (popup.Shown, popup.Hidden));
        Assert.True(behind.enabled);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Only_the_top_handler_gets_the_back_key_on_release_and_the_next_one_after_it_closes()
    {
        var a = Popup("A");
        var b = Popup("B");
        a.Show();
        b.Show();

        host.KeyDown(KeyCode.Escape);
        // Five frames with the key held must leave `heard` empty, which ties the action to the
        // release and not to the press.
        host.Step(5);
        Assert.Empty(heard);
        host.KeyUp(KeyCode.Escape);
        Assert.Equal(new[] { "B:back" }, heard);

        b.Hide();
        host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "B:back", "A:back" }, heard);
    }

    [Fact]
    public void Back_and_menu_released_in_one_frame_reach_the_top_handler_back_first()
    {
        Popup("A").Show();
        Popup("B").Show();
        // Menu is queued ahead of Escape in both batches, yet back is heard first, so the order
        // comes from the handler and not from the arrival of the events.
        host.Window.Enqueue(s => { s.KeyDown(KeyCode.Menu); s.KeyDown(KeyCode.Escape); });
        host.Step();
        host.Window.Enqueue(s => { s.KeyUp(KeyCode.Menu); s.KeyUp(KeyCode.Escape); });
        host.Step();
        Assert.Equal(new[] { "B:back", "B:menu" }, heard);
    }

    [Fact]
    public void A_key_pressed_and_released_in_one_frame_clicks_no_button_but_a_release_later_does_unless_a_layer_covers_it()
    {
        var button = UiFixture.Button(behind.transform, typeof(ButtonKey));
        button.Required<ButtonKey>().keyCode = KeyCode.Space;
        int clicks = 0;
        button.Required<Button>().onClick.AddListener(() => clicks++);
        host.Step();

        // Press and release share one batch here, while `PressKey` below is the case that does
        // click.
        host.Window.Enqueue(s => { s.KeyDown(KeyCode.Space); s.KeyUp(KeyCode.Space); });
        host.Step(2);
        Assert.Equal(0, clicks);

        host.PressKey(KeyCode.Space);
        Assert.Equal(1, clicks);

        // A layer above that takes taps (a popup's dim) keeps the key from the button below it.
        var dim = UiFixture.Button(UiFixture.Canvas());
        // Lifts the dim's own canvas over the one that holds the button, so the count stays at 1.
        dim.transform.parent!.GetComponent<Canvas>()!.sortingOrder = 10;
        host.PressKey(KeyCode.Space);
        Assert.Equal(1, clicks);
        // Written in full because plain `Object` would also match `System.Object`. With the
        // covering canvas gone, the same key takes the count from 1 to 2.
        Pindrel.Engine.Object.Destroy(dim.transform.parent!.gameObject);
        host.Step();
        host.PressKey(KeyCode.Space);
        Assert.Equal(2, clicks);
    }
}
