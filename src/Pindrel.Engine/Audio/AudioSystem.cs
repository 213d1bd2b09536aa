using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>Holds the audio device and, once per frame, lets it stream and lets sounding sources follow their
/// volumes and notice ended voices.</summary>
public static class AudioSystem
{
    static AudioSystem() => ProcessState.Register(Reset);

    /// <summary>How long everything fades out before the sound is held, and fades in when it goes on.</summary>
    public const float SuspendFadeSeconds = 0.3f;

    private static IAudioDevice device = new NullAudioDevice();
    private static readonly List<AudioSource> sounding = new();
    private static bool suspended, devicePaused;
    private static float suspendGain = 1f;

    /// <summary>A factor on every voice: 1, or on its way to 0 and back around a suspension.</summary>
    public static float OutputGain => suspendGain;

    /// <summary>True while a suspension's fade out or in is still going on.</summary>
    public static bool Fading => suspended ? suspendGain > 0f || !devicePaused : suspendGain < 1f;

    /// <summary>Fades everything out and then holds it (the window was minimised), or lets it go on and fades it
    /// back in, so the music neither runs dry nor cuts off.</summary>
    public static void Suspend(bool value)
    {
        if (suspended == value) return;
        suspended = value;
        if (!value && devicePaused)
        {
            device.SetPaused(false);
            devicePaused = false;
        }
    }

    /// <summary>The device that plays sound; silent <see cref="NullAudioDevice"/> until the executable sets a real
    /// one. The system owns the device it is given: replacing it (null restores the silent one) disposes the old.</summary>
    [AllowNull]
    public static IAudioDevice Device
    {
        get => device;
        set
        {
            value ??= new NullAudioDevice();
            if (ReferenceEquals(value, device)) return;
            Forget();
            var old = device;
            device = value;
            old.Dispose();
        }
    }

    internal static void Track(AudioSource source)
    {
        if (!sounding.Contains(source)) sounding.Add(source);
    }

    /// <summary>Runs once per frame, after the frame's game logic.</summary>
    public static void Update() => Update(Time.unscaledDeltaTime);

    /// <summary>Streams and follows gains over <paramref name="realDeltaSeconds"/>; the loop calls it directly while
    /// it fades the sound out for a minimised window, when no frame runs.</summary>
    public static void Update(float realDeltaSeconds)
    {
        float step = realDeltaSeconds / SuspendFadeSeconds;
        suspendGain = suspended ? Math.Max(0f, suspendGain - step) : Math.Min(1f, suspendGain + step);
        if (devicePaused) return;
        device.Update(realDeltaSeconds);
        sounding.RemoveAll(s => !s.Refresh(device));
        if (suspended && suspendGain == 0f)
        {
            device.SetPaused(true);
            devicePaused = true;
        }
    }

    private static void Forget()
    {
        foreach (var s in sounding) s.ForgetVoices();
        sounding.Clear();
        device.StopAll();
    }

    /// <summary>Silences everything and goes back to the silent device.</summary>
    internal static void Reset()
    {
        Device = null;
        suspended = devicePaused = false;
        suspendGain = 1f;
    }
}
