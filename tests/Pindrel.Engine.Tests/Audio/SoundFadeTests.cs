using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Audio;

/// <summary>Sound that goes away fades instead of cutting off: a mixer control glides to its new level, and a
/// minimised window fades everything out, holds it, and fades it back in once restored.</summary>
public sealed class SoundFadeTests
{
    private static (RecordingAudioDevice Device, AudioMixer Mixer, AudioSource Music) Playing()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.Device = device;
        var mixer = new AudioMixer("mixer");
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.outputAudioMixerGroup = mixer.AddGroup("Music", "VolumeMusic");
        music.clip = new AudioClip("music.wav");
        music.loop = true;
        music.Play();
        return (device, mixer, music);
    }

    [Fact]
    public void A_glided_control_reads_its_new_level_at_once_while_the_heard_gain_moves_there_evenly()
    {
        using var host = new HeadlessHost();
        var (device, mixer, _) = Playing();
        host.Step();

        Assert.True(mixer.GlideFloat("VolumeMusic", -80f, 0.5f));
        Assert.True(mixer.GetFloat("VolumeMusic", out var level));
        Assert.Equal(-80f, level);
        var heard = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            heard.Add(device.Playing.Values.Single().Gain);
        }

        Assert.InRange(heard[14], 0.45f, 0.55f); // a quarter of a second in: half way
        Assert.Equal(heard.OrderByDescending(g => g), heard);
        Assert.Equal(0f, heard[^1]);
        Assert.False(mixer.GlideFloat("Nothing", 0f, 1f));
    }

    [Fact]
    public void A_minimised_window_fades_the_sound_out_then_holds_it_and_a_restored_one_fades_it_back_in()
    {
        using var host = new HeadlessHost();
        var (device, _, _) = Playing();
        host.Step();
        var fading = new List<(float Gain, bool Paused)>();
        host.Window.IsMinimized = true;
        host.Window.Waited = () =>
        {
            fading.Add((device.Playing.Values.Single().Gain, device.Paused));
            if (host.Window.Clock >= 5) host.Window.IsMinimized = false;
        };

        host.Loop.Run(maxFrames: 1);

        var gains = fading.Select(f => f.Gain).ToList();
        Assert.True(gains[0] > 0.9f, $"The fade starts near full gain, not at {gains[0]}.");
        Assert.Equal(gains.OrderByDescending(g => g), gains);
        int silent = gains.IndexOf(0f);
        Assert.True(silent > 5, "The sound fades over several steps instead of cutting off.");
        Assert.All(fading.Skip(silent), f => Assert.True(f.Paused, "Once silent the sound is held."));
        Assert.False(device.Paused, "A frame of the restored window lets the sound go on.");

        host.StepSeconds(AudioSystem.SuspendFadeSeconds / 2);
        Assert.InRange(device.Playing.Values.Single().Gain, 0.3f, 0.7f);
        host.StepSeconds(AudioSystem.SuspendFadeSeconds);
        Assert.Equal(1f, device.Playing.Values.Single().Gain);
    }
}
