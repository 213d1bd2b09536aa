namespace Pindrel.Engine.Raylib;

/// <summary>Tells whether opening audio can succeed. On Linux without a sound card and without a sound server the
/// attempt only fills the console with the sound libraries' complaints, so it is skipped there.</summary>
internal static class SoundHardware
{
    private const string AlsaCards = "/proc/asound/cards";

    public static bool MayBePresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return !File.ReadAllText(AlsaCards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
