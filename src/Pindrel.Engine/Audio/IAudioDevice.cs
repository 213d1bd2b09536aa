namespace Pindrel.Engine;

/// <summary>What plays sound. Voices are numbered by the device; 0 is never a voice. A device decodes a clip from
/// its <see cref="AudioClip.sourcePath"/> on first play; a clip it cannot read is logged once and stays silent.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a clip at a gain from 0 to 1; a looping voice plays until stopped. Returns 0 when the clip
    /// cannot be played.</summary>
    int Play(AudioClip clip, float gain, bool loop);

    void Stop(int voice);

    void SetGain(int voice, float gain);

    /// <summary>False once a voice has ended or been stopped.</summary>
    bool IsPlaying(int voice);

    void StopAll();

    /// <summary>Called once per frame with the real frame time: feeds streamed music and retires ended voices.</summary>
    void Update(float realDeltaSeconds);

    /// <summary>Holds every voice where it is (the window went to the background), or lets them go on.</summary>
    void SetPaused(bool paused) { }
}
