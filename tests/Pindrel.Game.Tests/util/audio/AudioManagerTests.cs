/*
 * Checks the audio manager's stored mute switches, its music fades and its interface sounds. Start
 * boots an engine on a data folder that belongs to the test, and a second call in the same test
 * acts as a restart that reads back what was saved. Music tests then call PlayMusic and step the
 * host, watching the clip and volume of the music player frame by frame. At 60 frames per second,
 * a one-second fade takes about 60 steps.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Util.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioClip trackA = Resources.Load<AudioClip>("Music/menu") ?? throw new Xunit.Sdk.XunitException("No track Music/menu.");
    private readonly AudioClip trackB = Resources.Load<AudioClip>("Music/play") ?? throw new Xunit.Sdk.XunitException("No track Music/play.");
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps stored switches from
    /// leaking between tests, while restarts within one test share the folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-audio-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;

    public void Dispose()
    {
        // The host goes before its data folder is deleted. It is still null if a test fails before
        // calling Start.
        host?.Dispose();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    /// <summary>Starts the engine on this test's data folder; called again, it is a restart.</summary>
    private AudioManager Start(Action? registerScenes = null)
    {
        host?.Dispose();
        host = new HeadlessHost(registerScenes, dataDir: dataDir);
        return Live.Of<AudioManager>();
    }

    // The music channel is the first player the manager adds to itself.
    private static AudioSource Music(AudioManager manager) => manager.gameObject.GetComponents<AudioSource>()[0];

    [Fact]
    public void Switches_are_stored_as_0_and_minus_80_and_hold_after_a_restart()
    {
        var manager = Start();
        Assert.False(manager.MuteMusic);
        Assert.False(manager.MuteSound);

        manager.MuteMusic = true;
        Assert.Equal(-80f, PlayerPrefs.GetFloat("VolumeMusic", 1f));
        // Muting the music must not write the sound key.
        Assert.False(PlayerPrefs.HasKey("VolumeSound"));
        manager.MuteSound = true;
        manager.MuteSound = false;
        Assert.Equal(0f, PlayerPrefs.GetFloat("VolumeSound", 1f));

        var restarted = Start();
        Assert.True(restarted.MuteMusic);
        Assert.False(restarted.MuteSound);
        // The stored levels return as mixer gains: -80 as exactly 0, 0 as 1.
        Assert.Equal(0f, restarted.groupMusic.linearGain);
        Assert.Equal(1f, restarted.groupSound.linearGain);
    }

    [Theory]
    [InlineData(AudioManager.Group.Music, "VolumeMusic")]
    [InlineData(AudioManager.Group.Sound, "VolumeSound")]
    public void A_stored_level_other_than_0_reads_as_muted_and_switching_on_writes_0(AudioManager.Group group, string key)
    {
        // This first start points the preferences at the test's folder; the level is then saved
        // there for the second start to read.
        Start();
        PlayerPrefs.SetFloat(key, -20f);
        PlayerPrefs.Save();
        var manager = Start();
        Assert.True(manager.GetMute(group));

        manager.SetMute(group, false);

        Assert.False(manager.GetMute(group));
        Assert.Equal(0f, PlayerPrefs.GetFloat(key, 1f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_fade_time_the_track_changes_in_the_same_frame(float fadeOutTime)
    {
        var manager = Start();

        // No step follows the call, so the new clip must be in place when it returns. A negative
        // time counts as no fade, just like zero.
        manager.PlayMusic(trackB, 0.6f, fadeOutTime);

        var music = Music(manager);
        Assert.Same(trackB, music.clip);
        Assert.Equal(0.6f, music.volume);
        Assert.True(music.loop && music.isPlaying);
        manager.PlayMusic(trackA, 1f, 0f);
        Assert.Same(trackA, music.clip);
    }

    [Fact]
    public void The_fade_falls_linearly_from_the_start_volume_and_switches_after_one_second_at_60_fps()
    {
        var manager = Start();
        manager.PlayMusic(trackA, 1f, 0f);
        var music = Music(manager);

        manager.PlayMusic(trackB, 0.8f, 1f);
        // The first sample is taken before any step, so volumes[k] is the volume after k frames:
        // volumes[30] should be 1 - 30/60 = 0.5.
        var volumes = new List<float> { music.volume };
        int frames = 0;
        // The limit of 120 frames ends the loop if the track does not change.
        while (music.clip != trackB && frames < 120)
        {
            host.Step();
            frames++;
            // The frame that changes the track is left out, because the volume then already
            // belongs to the new one.
            if (music.clip != trackB) volumes.Add(music.volume);
        }

        // One frame either way allows for rounding in the summed frame times.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(1f, volumes[0]);
        for (int k = 0; k < volumes.Count; k++) Assert.Equal(1f - k / 60f, volumes[k], 3);
        Assert.Equal(0.8f, music.volume);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Asking_again_for_the_track_being_faded_to_restarts_the_fade_from_the_volume_reached()
    {
        var manager = Start();
        manager.PlayMusic(trackA, 1f, 0f);
        var music = Music(manager);
        manager.PlayMusic(trackB, 1f, 1f);
        host.Step(30);
        float reached = music.volume;
        Assert.InRange(reached, 0.45f, 0.55f);

        manager.PlayMusic(trackB, 1f, 1f);
        Assert.Equal(reached, music.volume);
        host.Step(30);
        // The new fade spends a full second going from the reached volume to zero, so 30 frames
        // halve it, from about 0.5 to 0.25.
        Assert.Equal(reached / 2, music.volume, 2);
        // This makes 58 frames since the second request, so the old track still plays; the next
        // three pass 60. Had the first fade simply gone on, the change would have come after about
        // 30.
        host.Step(28);
        Assert.Same(trackA, music.clip);
        host.Step(3);
        Assert.Same(trackB, music.clip);
    }

    [Fact]
    public void Asking_for_the_current_track_during_a_fade_leaves_the_fade_running()
    {
        var manager = Start();
        manager.PlayMusic(trackA, 1f, 0f);
        var music = Music(manager);
        manager.PlayMusic(trackB, 1f, 1f);
        host.Step(30);

        // trackA is still the player's clip during the fade, so this request changes nothing. The
        // 30 and 31 frames together complete the original fade to trackB.
        manager.PlayMusic(trackA, 1f, 1f);
        host.Step(31);

        Assert.Same(trackB, music.clip);
    }

    [Fact]
    public void Screens_with_the_same_track_keep_it_playing_without_a_restart_or_a_fade()
    {
        var device = new CountingAudioDevice();
        void Screen(string name) => SceneManager.Register(name, _ =>
        {
            var player = new GameObject("music").AddComponent<MusicPlayer>();
            player.musicClip = trackA;
        });
        var manager = Start(registerScenes: () => { Screen("Main"); Screen("Levels"); });
        // The counting device goes in after the engine has started but before the stepping that
        // starts the first track, so that start is counted.
        AudioSystem.Device = device;
        host.StepUntil(() => Music(manager).clip == trackA, "the first track starts");
        var music = Music(manager);

        SceneManager.LoadScene("Levels");
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // Checked in each frame, because a fade that dipped and recovered would not show at
            // the end.
            Assert.Equal(1f, music.volume);
        }

        // A single entry means that the second screen's request for the same clip did not start it
        // again.
        Assert.Equal(new[] { trackA }, device.Started);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Stopping_the_music_ends_a_fade_in_progress_and_clears_the_track()
    {
        var manager = Start();
        manager.PlayMusic(trackA, 1f, 0f);
        manager.PlayMusic(trackB, 1f, 1f);
        host.Step(10);

        manager.StopMusic();
        // The fade had about 50 frames left, so 60 more would let a surviving one finish and bring
        // in trackB.
        host.Step(60);

        var music = Music(manager);
        Assert.Null(music.clip);
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void Interface_sounds_overlap()
    {
        var manager = Start();
        var coin = Resources.Load<AudioClip>("Sounds/coin");
        var click = Resources.Load<AudioClip>("Sounds/click");
        var ui = manager.gameObject.GetComponents<AudioSource>()[1];

        manager.PlayUISound(coin, 1f);
        host.Step();
        manager.PlayUISound(click, 0.5f);
        // By now the short click is over, so the player is still busy only if the coin sound was
        // left to run on.
        host.StepSeconds(0.3f);

        Assert.True(ui.isPlaying, "a short click must not cut off the longer coin sound");
        Assert.Same(ui.outputAudioMixerGroup, manager.groupSound);
    }
}
