using Pindrel.Engine;

namespace Pindrel.Game.Tests.Util.Audio;

/// <summary>The silent device, noting every clip it is asked to start, so a test can tell a kept track from a
/// restarted one.</summary>
internal sealed class CountingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice inner = new();

    public List<AudioClip> Started { get; } = new();

    /// <summary>The gain each clip of <see cref="Started"/> started at.</summary>
    public List<float> Gains { get; } = new();

    /// <summary>The names of the clips started at a gain that is heard, in order.</summary>
    public IEnumerable<string> Heard => Started.Where((c, i) => Gains[i] > 0).Select(c => Path.GetFileNameWithoutExtension(c.sourcePath ?? ""));

    public int Play(AudioClip clip, float gain, bool loop)
    {
        Started.Add(clip);
        Gains.Add(gain);
        return inner.Play(clip, gain, loop);
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void SetGain(int voice, float gain) => inner.SetGain(voice, gain);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void StopAll() => inner.StopAll();
    public void Update(float realDeltaSeconds) => inner.Update(realDeltaSeconds);
    public void Dispose() => inner.Dispose();
}
