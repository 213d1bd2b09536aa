using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

/// <summary>Keys reach only the topmost layer that takes input; a modal layer holds every key.</summary>
public sealed class KeyRoutingTests
{
    public enum Cover { None, Popup, NoticeOnly, PopupLettingThrough, ScreenSwitchedOff }

    private static Button MakeButton(Transform parent, string name, Vector2 at) =>
        UiFixture.Rect(parent, name, new Vector2(200, 80), at, typeof(Image), typeof(Button)).Get<Button>();

    /// <summary>A layer above the screen: a dim that takes taps (unless it is only drawn) with one button on it.</summary>
    private static (Canvas Layer, Button? Button) Layer(int order, bool takesTaps, string button = "Collect")
    {
        var layer = UiFixture.Canvas("Layer" + order, order);
        UiFixture.Stretch(layer.transform, "Dim", typeof(Image)).Get<Image>().raycastTarget = takesTaps;
        return (layer, takesTaps ? MakeButton(layer.transform, button, new Vector2(0, -300)) : null);
    }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.Popup, false)]
    [InlineData(Cover.NoticeOnly, true)]
    [InlineData(Cover.PopupLettingThrough, true)]
    [InlineData(Cover.ScreenSwitchedOff, false)]
    public void Enter_presses_the_focused_button_only_while_its_layer_is_the_top_one_taking_input(Cover cover, bool pressed)
    {
        using var host = new HeadlessHost();
        var screen = UiFixture.Canvas("Screen");
        var next = MakeButton(screen.transform, "Next", Vector2.Zero);
        int clicks = 0;
        next.onClick.AddListener(() => clicks++);
        host.Step();
        host.PressKey(KeyCode.Tab);
        Assert.Same(next, Selectable.current);

        switch (cover)
        {
            case Cover.Popup: Layer(50, takesTaps: true); break;
            case Cover.NoticeOnly: Layer(50, takesTaps: false); break;
            case Cover.PopupLettingThrough: Layer(50, takesTaps: true).Layer.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Cover.ScreenSwitchedOff: screen.Get<GraphicRaycaster>().enabled = false; break;
        }
        host.Step();
        host.PressKey(KeyCode.Return);
        host.PressKey(KeyCode.Space);

        Assert.Equal(pressed ? 2 : 0, clicks);
        Assert.Equal(pressed, EventSystem.IsOnTopInputLayer(next));
    }

    [Fact]
    public void Tab_moves_into_the_popup_on_top_and_never_back_to_the_screen_behind_it()
    {
        using var host = new HeadlessHost();
        var screen = UiFixture.Canvas("Screen");
        MakeButton(screen.transform, "Next", Vector2.Zero);
        host.Step();
        host.PressKey(KeyCode.Tab);
        var (_, collect) = Layer(50, takesTaps: true);
        int collected = 0;
        collect!.onClick.AddListener(() => collected++);
        host.Step();

        host.PressKey(KeyCode.Return);
        Assert.Equal(0, collected);
        host.PressKey(KeyCode.Tab);
        Assert.Same(collect, Selectable.current);
        host.PressKey(KeyCode.Tab);
        Assert.Same(collect, Selectable.current);
        host.PressKey(KeyCode.Return);
        Assert.Equal(1, collected);
    }

    private sealed class KeyReader : MonoBehaviour
    {
        public readonly List<string> seen = new();

        protected override void Update()
        {
            foreach (var key in new[] { KeyCode.Escape, KeyCode.H, KeyCode.Return })
            {
                if (Input.GetKeyDown(key)) seen.Add(key + " down");
                if (Input.GetKeyUp(key)) seen.Add(key + " up");
            }
        }
    }

    [Fact]
    public void A_modal_layer_takes_every_key_pressed_while_it_is_up_up_to_the_release_and_the_back_key_is_its_own()
    {
        using var host = new HeadlessHost();
        var screen = UiFixture.Canvas("Screen");
        var next = MakeButton(screen.transform, "Next", Vector2.Zero);
        int nextClicks = 0;
        next.onClick.AddListener(() => nextClicks++);
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        host.Step();
        host.PressKey(KeyCode.Tab);

        var (advert, close) = Layer(32000, takesTaps: true, "Close");
        var modal = advert.gameObject.AddComponent<ModalLayer>();
        int backs = 0, closes = 0;
        modal.onBack.AddListener(() => backs++);
        close!.onClick.AddListener(() => closes++);
        host.Step();

        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.H);
        host.PressKey(KeyCode.Return);
        Assert.Equal(1, backs);
        Assert.Empty(reader.seen);
        Assert.Equal(0, nextClicks);

        // The advert's own controls still answer the keys.
        host.PressKey(KeyCode.Tab);
        Assert.Same(close, Selectable.current);
        host.PressKey(KeyCode.Return);
        Assert.Equal(1, closes);

        // A key pressed under the advert and let go after it went is not the screen's either.
        host.KeyDown(KeyCode.Escape);
        Object.Destroy(advert.gameObject);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.KeyUp(KeyCode.Escape);
        Assert.Equal(1, backs);
        Assert.Empty(reader.seen);

        host.PressKey(KeyCode.H);
        Assert.Equal(new[] { "H down", "H up" }, reader.seen);
    }

    [Fact]
    public void A_key_held_before_a_modal_layer_came_up_is_hidden_while_it_is_up_and_its_release_is_not_a_back()
    {
        using var host = new HeadlessHost();
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        host.KeyDown(KeyCode.Escape);
        Assert.Equal(new[] { "Escape down" }, reader.seen);

        var (advert, _) = Layer(32000, takesTaps: true, "Close");
        int backs = 0;
        advert.gameObject.AddComponent<ModalLayer>().onBack.AddListener(() => backs++);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.KeyUp(KeyCode.Escape);

        Assert.Equal(0, backs);
        Assert.Equal(new[] { "Escape down" }, reader.seen);
    }

    [Fact]
    public void Enter_presses_the_top_layers_default_button_while_nothing_on_that_layer_has_the_focus()
    {
        using var host = new HeadlessHost();
        var screen = UiFixture.Canvas("Screen");
        var behind = MakeButton(screen.transform, "Behind", Vector2.Zero);
        behind.isDefault = true;
        var (card, next) = Layer(20, takesTaps: true, "Next");
        var other = MakeButton(card.transform, "Close", new Vector2(0, 300));
        next!.isDefault = true;
        var presses = new List<string>();
        foreach (var b in new[] { behind, next, other }) b.onClick.AddListener(() => presses.Add(b.name));
        host.Step();

        host.PressKey(KeyCode.Space);
        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Next" }, presses);

        // A focused control on the layer takes Enter instead.
        host.PressKey(KeyCode.Tab);
        host.PressKey(KeyCode.Tab);
        Assert.Same(other, Selectable.current);
        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Next", "Close" }, presses);

        // A hidden default is no default.
        Selectable.current = null;
        next.gameObject.SetActive(false);
        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Next", "Close" }, presses);
    }
}
