namespace Pindrel.Engine.Tests.Audio;

/// <summary>A device that keeps what it was asked to play, at which gain, until stopped or ended by the test.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed record Voice(AudioClip Clip, bool Loop)
    {
        public float Gain { get; set; }
    }

    public readonly Dictionary<int, Voice> Playing = new();
    private int last;

    public bool Disposed { get; private set; }

    public int Play(AudioClip clip, float gain, bool loop)
    {
        Playing[++last] = new Voice(clip, loop) { Gain = gain };
        return last;
    }

    public void Stop(int voice) => Playing.Remove(voice);

    public void SetGain(int voice, float gain) => Playing[voice].Gain = gain;

    public bool IsPlaying(int voice) => Playing.ContainsKey(voice);

    public void StopAll() => Playing.Clear();

    public void Update(float realDeltaSeconds) { }

    public bool Paused { get; private set; }

    public void SetPaused(bool paused) => Paused = paused;

    /// <summary>Lets a voice run out as if its clip had ended.</summary>
    public void End(AudioClip clip)
    {
        foreach (var id in Playing.Where(p => p.Value.Clip == clip).Select(p => p.Key).ToArray()) Playing.Remove(id);
    }

    public void Dispose() => Disposed = true;
}
