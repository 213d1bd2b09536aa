using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly string folder = TestWav.TempFolder();

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void On_the_silent_device_one_shots_overlap_and_each_ends_after_its_clip_length()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        var half = new AudioClip(TestWav.Write(folder, "half", 0.5));
        var quarter = new AudioClip(TestWav.Write(folder, "quarter", 0.25, listChunk: true));

        source.PlayOneShot(half);
        host.Step(2);
        source.PlayOneShot(quarter);
        host.Step(15);
        Assert.True(source.isPlaying, "the later, shorter one-shot must not cut the first one off");
        host.Step(12);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void On_the_silent_device_a_looping_clip_plays_until_stopped()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = new AudioClip(TestWav.Write(folder, "loop", 0.25));
        source.loop = true;

        source.Play();
        host.StepSeconds(2);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void An_unreadable_sound_file_is_logged_once_and_stays_silent()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(folder, "broken.wav");
        File.WriteAllText(path, "not a sound");
        var clip = new AudioClip(path);
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        host.Step();

        Assert.False(source.isPlaying);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, -6.0206f, 0.25f)]
    [InlineData(0.8f, -20f, 0.08f)]
    [InlineData(1f, -80f, 0f)]
    public void The_device_gets_the_volume_times_the_group_level_as_gain(float volume, float decibels, float gain)
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        AudioSystem.Device = device;
        var mixer = new AudioMixer("mixer");
        var group = mixer.AddGroup("Music", "VolumeMusic");
        Assert.True(mixer.SetFloat("VolumeMusic", decibels));
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.outputAudioMixerGroup = group;
        source.volume = volume;
        source.clip = new AudioClip("music.wav");

        source.Play();

        Assert.Equal(gain, device.Playing.Values.Single().Gain, 4);
    }

    [Fact]
    public void Playing_voices_follow_volume_and_mixer_changes_and_one_shots_keep_their_scale()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        AudioSystem.Device = device;
        var mixer = new AudioMixer("mixer");
        var group = mixer.AddGroup("Sound", "VolumeSound");
        var source = new GameObject("ui").AddComponent<AudioSource>();
        source.outputAudioMixerGroup = group;
        var click = new AudioClip("click.wav");
        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click, 1f);

        source.volume = 0.5f;
        mixer.SetFloat("VolumeSound", -80f);
        host.Step();
        Assert.All(device.Playing.Values, v => Assert.Equal(0f, v.Gain));

        mixer.SetFloat("VolumeSound", 0f);
        host.Step();
        Assert.Equal(new[] { 0.25f, 0.5f }, device.Playing.Values.Select(v => v.Gain).Order());
    }

    [Fact]
    public void A_mixer_without_the_named_control_reports_false_and_changes_nothing()
    {
        var mixer = new AudioMixer("mixer");
        var group = mixer.AddGroup("Music", "VolumeMusic");

        Assert.False(mixer.SetFloat("VolumeMusik", -80f));
        Assert.False(mixer.GetFloat("VolumeMusik", out float read));
        Assert.Equal(0f, read);
        Assert.Equal(1f, group.linearGain);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_source_silences_it()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        AudioSystem.Device = device;
        var clip = new AudioClip("loop.wav");
        AudioSource Playing(string name)
        {
            var s = new GameObject(name).AddComponent<AudioSource>();
            s.clip = clip;
            s.loop = true;
            s.Play();
            return s;
        }
        var disabled = Playing("disabled");
        var hidden = Playing("hidden");
        var destroyed = Playing("destroyed");
        var kept = Playing("kept");

        disabled.enabled = false;
        hidden.gameObject.SetActive(false);
        Object.Destroy(destroyed.gameObject);
        host.Step();

        Assert.Single(device.Playing);
        Assert.True(kept.isPlaying);
        Assert.False(disabled.isPlaying || hidden.isPlaying);
        disabled.enabled = true;
        disabled.Play();
        Assert.Equal(2, device.Playing.Count);
    }

    [Fact]
    public void A_replaced_device_is_disposed_and_a_new_host_starts_on_the_silent_device()
    {
        var device = new RecordingAudioDevice();
        using (var host = new HeadlessHost())
        {
            AudioSystem.Device = device;
            var source = new GameObject("music").AddComponent<AudioSource>();
            source.clip = new AudioClip("loop.wav");
            source.loop = true;
            source.Play();

            AudioSystem.Device = null;

            Assert.True(device.Disposed);
            Assert.False(source.isPlaying);
        }
        using var next = new HeadlessHost();
        Assert.IsType<NullAudioDevice>(AudioSystem.Device);
    }
}
