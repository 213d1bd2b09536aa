namespace Pindrel.Engine;

/// <summary>The device where no sound card exists: nothing is heard, but voices start and end as they would, so
/// game logic that waits for a sound sees the same timing. Durations come from the WAV headers.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public double Duration;
        public double Elapsed;
        public bool Loop;
    }

    private readonly Dictionary<string, double?> durations = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private int lastVoice;

    public int Play(AudioClip clip, float gain, bool loop)
    {
        if (clip == null || DurationOf(clip) is not { } duration) return 0;
        voices[++lastVoice] = new Voice { Duration = duration, Loop = loop };
        return lastVoice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetGain(int voice, float gain) { }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void StopAll() => voices.Clear();

    public void Update(float realDeltaSeconds)
    {
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (v.Loop) continue;
            v.Elapsed += realDeltaSeconds;
            if (v.Elapsed >= v.Duration) (ended ??= new List<int>()).Add(id);
        }
        if (ended != null)
            foreach (var id in ended) voices.Remove(id);
    }

    private double? DurationOf(AudioClip clip)
    {
        var path = clip.sourcePath ?? "";
        if (durations.TryGetValue(path, out var known)) return known;
        var duration = WavHeader.ReadDuration(path);
        if (duration == null) Debug.LogWarning($"Sound '{path}' is not a readable WAV file; it stays silent.");
        return durations[path] = duration;
    }

    public void Dispose() => StopAll();
}
