namespace Pindrel.Engine;

/// <summary>Groups that audio sources play through, with volume controls exposed by name so that game code can
/// set them without holding the groups.</summary>
public sealed class AudioMixer : Object
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposedVolumes = new(StringComparer.Ordinal);

    public AudioMixer(string name) => this.name = name;

    /// <summary>Adds a group at 0 dB; a non-empty <paramref name="exposedVolume"/> names its volume control.</summary>
    public AudioMixerGroup AddGroup(string groupName, string? exposedVolume = null)
    {
        if (exposedVolume is { Length: > 0 } && exposedVolumes.ContainsKey(exposedVolume))
            throw new ArgumentException($"The mixer already exposes a control named '{exposedVolume}'.", nameof(exposedVolume));
        var group = new AudioMixerGroup(this, groupName);
        groups.Add(group);
        if (exposedVolume is { Length: > 0 }) exposedVolumes[exposedVolume] = group;
        return group;
    }

    /// <summary>The first group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName) => groups.FirstOrDefault(g => g.name == groupName);

    /// <summary>Sets an exposed volume control in decibels; false when no control has that name.</summary>
    public bool SetFloat(string controlName, float decibels)
    {
        if (controlName == null || !exposedVolumes.TryGetValue(controlName, out var group)) return false;
        group.volumeDecibels = decibels;
        return true;
    }

    /// <summary>Sets an exposed volume control in decibels at once, while what is heard follows over
    /// <paramref name="seconds"/> (a switch that fades instead of cutting); false when no control has that name.</summary>
    public bool GlideFloat(string controlName, float decibels, float seconds)
    {
        if (controlName == null || !exposedVolumes.TryGetValue(controlName, out var group)) return false;
        group.GlideTo(decibels, seconds);
        return true;
    }

    /// <summary>Reads an exposed volume control in decibels; false (and 0) when no control has that name.</summary>
    public bool GetFloat(string controlName, out float decibels)
    {
        if (controlName != null && exposedVolumes.TryGetValue(controlName, out var group))
        {
            decibels = group.volumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }
}
