using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>Holds the audio device and, once per frame, lets it stream and lets sounding sources follow their
/// volumes and notice ended voices.</summary>
public static class AudioSystem
{
    static AudioSystem() => ProcessState.Register(Reset);

    private static IAudioDevice device = new NullAudioDevice();
    private static readonly List<AudioSource> sounding = new();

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
    public static void Update()
    {
        device.Update(Time.unscaledDeltaTime);
        sounding.RemoveAll(s => !s.Refresh(device));
    }

    private static void Forget()
    {
        foreach (var s in sounding) s.ForgetVoices();
        sounding.Clear();
        device.StopAll();
    }

    /// <summary>Silences everything and goes back to the silent device.</summary>
    internal static void Reset() => Device = null;
}
