using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The game's mixer: a group for music and one for interface sounds, each with a volume control exposed
/// under the name that also keys its stored switch.</summary>
public static class GameAudioMixer
{
    public const string VOLUME_MUSIC = "VolumeMusic";
    public const string VOLUME_SOUND = "VolumeSound";

    public static readonly AudioMixer Mixer = Create();
    public static readonly AudioMixerGroup Music = Group("Music");
    public static readonly AudioMixerGroup Sound = Group("Sound");

    private static AudioMixer Create()
    {
        var mixer = new AudioMixer("Mixer");
        mixer.AddGroup("Music", VOLUME_MUSIC);
        mixer.AddGroup("Sound", VOLUME_SOUND);
        return mixer;
    }

    private static AudioMixerGroup Group(string name) =>
        Mixer.FindGroup(name) ?? throw new InvalidOperationException($"The mixer has no group {name}.");
}
