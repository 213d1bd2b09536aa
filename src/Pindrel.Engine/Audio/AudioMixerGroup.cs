namespace Pindrel.Engine;

/// <summary>An output of a mixer that audio sources are routed to; its volume is set in decibels.</summary>
public sealed class AudioMixerGroup : Object
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    public const float MaxDecibels = 20f;

    private float volumeDb;
    // A glide from one heard gain to the set level's, on the unscaled clock; none when glideSeconds is 0.
    private float fromGain = 1f, toGain = 1f;
    private double glideStart;
    private float glideSeconds;

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    public AudioMixer audioMixer { get; }

    public float volumeDecibels
    {
        get => volumeDb;
        internal set
        {
            volumeDb = Math.Clamp(value, SilentDecibels, MaxDecibels);
            fromGain = toGain = DecibelsToGain(volumeDb);
            glideSeconds = 0f;
        }
    }

    /// <summary>The group's heard volume as a factor on the samples: 0 dB is 1, -80 dB is silence; during a glide,
    /// on its way there.</summary>
    public float linearGain
    {
        get
        {
            if (glideSeconds <= 0f) return toGain;
            double t = (Time.unscaledTimeAsDouble - glideStart) / glideSeconds;
            return t >= 1 ? toGain : fromGain + (toGain - fromGain) * (float)Math.Max(0, t);
        }
    }

    /// <summary>Sets the level at once, while what is heard moves there evenly over <paramref name="seconds"/>.</summary>
    internal void GlideTo(float decibels, float seconds)
    {
        float heard = linearGain;
        volumeDecibels = decibels;
        fromGain = heard;
        glideStart = Time.unscaledTimeAsDouble;
        glideSeconds = Math.Max(0f, seconds);
    }

    public static float DecibelsToGain(float decibels)
        => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
