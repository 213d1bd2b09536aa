/*
 * Checks the two audio behaviours a button can carry, by clicking it at its screen position on a
 * headless host. The mute button is compared with both the audio manager and the stored
 * preference, the sound button with the clips that a counting device was asked to start.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Util.Widgets;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Audio;

public sealed class AudioButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_mute_button_starts_from_the_stored_switch_and_each_click_stores_the_new_one()
    {
        PlayerPrefs.SetFloat("VolumeMusic", -80f);
        var canvas = UiFixture.Canvas();
        var music = UiFixture.Button(canvas, typeof(MuteButton)).Required<MuteButton>();
        music.group = AudioManager.Group.Music;
        host.Step();
        // isOn is the reverse of mute: a stored -80 shows as off, and a click turns it on and
        // stores 0.
        Assert.False(music.isOn);

        host.Click(host.ScreenCenterOf(music.gameObject));

        Assert.True(music.isOn);
        Assert.False(Live.Of<AudioManager>().MuteMusic);
        // The fallback of 1 is a level the switch does not store, so a missing key cannot pass for
        // a stored 0.
        Assert.Equal(0f, PlayerPrefs.GetFloat("VolumeMusic", 1f));
        host.Click(host.ScreenCenterOf(music.gameObject));
        Assert.Equal(-80f, PlayerPrefs.GetFloat("VolumeMusic", 1f));
        Assert.False(Live.Of<AudioManager>().MuteSound);
    }

    [Fact]
    public void A_button_sound_plays_on_the_interface_channel_at_each_click()
    {
        var device = new CountingAudioDevice();
        AudioSystem.Device = device;
        var click = Resources.Load<AudioClip>("Sounds/click");
        var button = UiFixture.Button(UiFixture.Canvas(), typeof(ButtonSound));
        var sound = button.Required<ButtonSound>();
        sound.audioClip = click;
        host.Step();

        host.Click(host.ScreenCenterOf(button));
        host.Click(host.ScreenCenterOf(button));

        Assert.Equal(new[] { click, click }, device.Started);
        // The manager's second player is the interface channel; the first carries the music.
        var ui = Live.Of<AudioManager>().gameObject.GetComponents<AudioSource>()[1];
        Assert.Same(Live.Of<AudioManager>().groupSound, ui.outputAudioMixerGroup);
    }
}
