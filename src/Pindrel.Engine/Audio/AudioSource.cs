namespace Pindrel.Engine;

/// <summary>Plays clips through a mixer group. <see cref="Play"/> drives one main voice (the clip, looping or not);
/// one-shots play beside it and overlap each other. Heard gain = volume × one-shot scale × the group's gain × the
/// system's output gain (lowered while the window is minimised).</summary>
public sealed class AudioSource : Behaviour
{
    private sealed class Voice
    {
        public int Id;
        public float Scale;
        public float Gain;
    }

    private float volumeField = 1f;
    private Voice? main;
    private List<Voice> oneShots = new();

    public AudioClip? clip;
    public bool loop;
    public AudioMixerGroup? outputAudioMixerGroup;

    public float volume
    {
        get => volumeField;
        set => volumeField = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the main voice or any one-shot is sounding.</summary>
    public bool isPlaying => main != null || oneShots.Count > 0;

    /// <summary>Starts <see cref="clip"/> from its beginning, replacing what the main voice played.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopVoice(main);
        main = clip == null ? null : Start(clip, 1f, loop);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(main);
        main = null;
        foreach (var v in oneShots) StopVoice(v);
        oneShots.Clear();
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Debug.LogWarning("PlayOneShot was called with a null AudioClip.");
            return;
        }
        if (!CanPlay()) return;
        if (Start(oneShot, volumeScale, false) is { } v) oneShots.Add(v);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled && !destroyed) return true;
        Debug.LogWarning($"Can not play a disabled audio source ('{name}').");
        return false;
    }

    private Voice? Start(AudioClip audioClip, float scale, bool looping)
    {
        float gain = GainFor(scale);
        int id = AudioSystem.Device.Play(audioClip, gain, looping);
        if (id == 0) return null;
        AudioSystem.Track(this);
        return new Voice { Id = id, Scale = scale, Gain = gain };
    }

    private float GainFor(float scale)
    {
        float group = outputAudioMixerGroup != null ? outputAudioMixerGroup.linearGain : 1f;
        return Math.Clamp(volumeField * scale * group * AudioSystem.OutputGain, 0f, 1f);
    }

    private static void StopVoice(Voice? v)
    {
        if (v != null) AudioSystem.Device.Stop(v.Id);
    }

    /// <summary>Once per frame: drops ended voices, follows volume and group changes, and goes quiet when the
    /// source is disabled or destroyed. False when nothing of this source sounds any more.</summary>
    internal bool Refresh(IAudioDevice device)
    {
        if (destroyed || !isActiveAndEnabled)
        {
            Stop();
            return false;
        }
        if (main != null && !Follow(main, device)) main = null;
        oneShots.RemoveAll(v => !Follow(v, device));
        return isPlaying;
    }

    private bool Follow(Voice v, IAudioDevice device)
    {
        if (!device.IsPlaying(v.Id)) return false;
        float gain = GainFor(v.Scale);
        if (gain != v.Gain)
        {
            v.Gain = gain;
            device.SetGain(v.Id, gain);
        }
        return true;
    }

    /// <summary>The device was replaced: its voices are gone with it.</summary>
    internal void ForgetVoices()
    {
        main = null;
        oneShots.Clear();
    }

    internal override void OnEnabledChanged()
    {
        if (!enabledField) Stop();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    internal override void ResetForCopy()
    {
        main = null;
        oneShots = new List<Voice>();
    }
}
