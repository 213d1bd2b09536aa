/*
 * Drives a toggle on a real canvas and checks its picture or colour together with the events it
 * raises. Make builds the button and hooks the listener that fills the shared list; the tests then
 * write the state from code or click the button's screen centre.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class ToggleButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<bool> raised = new();

    public void Dispose() => host.Dispose();

    private ToggleButton Make(Sprite? on, Sprite? off)
    {
        var go = UiFixture.Button(UiFixture.Canvas(), typeof(ToggleButton));
        var toggle = go.Required<ToggleButton>();
        toggle.spriteOn = on;
        toggle.spriteOff = off;
        // Attached before the first step, so an event raised during start-up would also land in
        // the list and fail the tests.
        toggle.OnToggle.AddListener(raised.Add);
        host.Step();
        return toggle;
    }

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(name, 4, 4));

    [Fact]
    public void Writing_isOn_shows_the_picture_without_raising_and_a_click_raises_once_with_the_new_state()
    {
        Sprite on = Picture("on"), off = Picture("off");
        var toggle = Make(on, off);
        Assert.Same(off, toggle.image!.sprite);

        toggle.isOn = true;
        Assert.Empty(raised);
        Assert.Same(on, toggle.image.sprite);

        host.Click(host.ScreenCenterOf(toggle.gameObject));
        // The write had already turned it on, so the click turns it off and the only event carries
        // false.
        Assert.Equal(new[] { false }, raised);
        Assert.False(toggle.isOn);
        Assert.Same(off, toggle.image.sprite);
    }

    [Fact]
    public void Without_pictures_the_state_shows_as_a_colour()
    {
        var toggle = Make(null, null);
        Assert.Equal(toggle.colorOff, toggle.image!.color);

        host.Click(host.ScreenCenterOf(toggle.gameObject));

        Assert.Equal(new[] { true }, raised);
        Assert.Equal(toggle.colorOn, toggle.image.color);
        Assert.Null(toggle.image.sprite);
    }
}
