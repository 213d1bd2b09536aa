namespace Pindrel.Engine;

/// <summary>An output of a mixer that audio sources are routed to; its volume is set in decibels.</summary>
public sealed class AudioMixerGroup : Object
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    public const float MaxDecibels = 20f;

    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    public AudioMixer audioMixer { get; }

    public float volumeDecibels
    {
        get => volumeDb;
        internal set => volumeDb = Math.Clamp(value, SilentDecibels, MaxDecibels);
    }

    /// <summary>The group's volume as a factor on the samples: 0 dB is 1, -80 dB is silence.</summary>
    public float linearGain => DecibelsToGain(volumeDb);

    public static float DecibelsToGain(float decibels)
        => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
