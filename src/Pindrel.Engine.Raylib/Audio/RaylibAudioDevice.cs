using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pindrel.Engine.Raylib;

/// <summary>Sound through raylib: looping voices are streamed music (fed every frame), the others are aliases of
/// one decoded sound per file, so the same clip can overlap itself without decoding it again.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // Frames per stream buffer half: at the music's 22.05 kHz this is a second, longer than the idle loop's
    // longest wait between frames, so music does not stutter while the screen is still.
    private const int MusicBufferFrames = 22050;

    private readonly Dictionary<string, Sound?> decoded = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Sound> sounds = new();
    private readonly Dictionary<int, Music> streams = new();
    private int lastVoice;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card, or gives the silent device when there is none.</summary>
    public static IAudioDevice CreateOrNull()
    {
        if (SoundHardware.MayBePresent()) Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            Debug.Log("No audio device; sounds are off.");
            return new NullAudioDevice();
        }
        Rl.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        return new RaylibAudioDevice();
    }

    public int Play(AudioClip clip, float gain, bool loop)
    {
        if (clip?.sourcePath == null) return 0;
        return loop ? PlayStream(clip.sourcePath, gain) : PlaySound(clip.sourcePath, gain);
    }

    private int PlayStream(string path, float gain)
    {
        var music = Rl.LoadMusicStream(path);
        if (!Rl.IsMusicValid(music))
        {
            ReportUnreadable(path);
            return 0;
        }
        music.Looping = true;
        Rl.SetMusicVolume(music, gain);
        Rl.PlayMusicStream(music);
        streams[++lastVoice] = music;
        return lastVoice;
    }

    private int PlaySound(string path, float gain)
    {
        if (Decoded(path) is not { } source) return 0;
        var alias = Rl.LoadSoundAlias(source);
        Rl.SetSoundVolume(alias, gain);
        Rl.PlaySound(alias);
        sounds[++lastVoice] = alias;
        return lastVoice;
    }

    private Sound? Decoded(string path)
    {
        if (decoded.TryGetValue(path, out var known)) return known;
        var sound = Rl.LoadSound(path);
        if (Rl.IsSoundValid(sound)) return decoded[path] = sound;
        ReportUnreadable(path);
        return decoded[path] = null;
    }

    private void ReportUnreadable(string path)
    {
        if (reported.Add(path)) Debug.LogWarning($"Sound '{path}' could not be read; it stays silent.");
    }

    public void SetPaused(bool paused)
    {
        foreach (var music in streams.Values)
        {
            if (paused) Rl.PauseMusicStream(music);
            else Rl.ResumeMusicStream(music);
        }
        foreach (var sound in sounds.Values)
        {
            if (paused) Rl.PauseSound(sound);
            else Rl.ResumeSound(sound);
        }
    }

    public void Stop(int voice)
    {
        if (streams.Remove(voice, out var music))
        {
            Rl.StopMusicStream(music);
            Rl.UnloadMusicStream(music);
        }
        else if (sounds.Remove(voice, out var sound))
        {
            Rl.StopSound(sound);
            Rl.UnloadSoundAlias(sound);
        }
    }

    public void SetGain(int voice, float gain)
    {
        if (streams.TryGetValue(voice, out var music)) Rl.SetMusicVolume(music, gain);
        else if (sounds.TryGetValue(voice, out var sound)) Rl.SetSoundVolume(sound, gain);
    }

    public bool IsPlaying(int voice)
        => streams.TryGetValue(voice, out var music) ? Rl.IsMusicStreamPlaying(music)
            : sounds.TryGetValue(voice, out var sound) && Rl.IsSoundPlaying(sound);

    public void StopAll()
    {
        foreach (var voice in streams.Keys.Concat(sounds.Keys).ToArray()) Stop(voice);
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var music in streams.Values) Rl.UpdateMusicStream(music);
        // Aliases of ended one-shots are released here, so a long session does not pile them up.
        foreach (var (voice, sound) in sounds.ToArray())
            if (!Rl.IsSoundPlaying(sound)) Stop(voice);
    }

    public void Dispose()
    {
        StopAll();
        foreach (var sound in decoded.Values)
            if (sound is { } s) Rl.UnloadSound(s);
        decoded.Clear();
        Rl.CloseAudioDevice();
    }
}
