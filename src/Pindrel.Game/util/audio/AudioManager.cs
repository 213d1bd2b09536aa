using System.Collections;
using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>Owner of all sound for the whole run: a looping music channel that fades out before each new track,
/// a channel for interface sounds, and the stored on/off switch of each group.</summary>
[SingletonComponent(true)]
public class AudioManager : SingletonComponent<AudioManager>
{
    public enum Group
    {
        Music = 0,
        Sound = 1,
    }

    // The only two levels the game writes; anything else that is found in the mixer counts as muted.
    private const float VOLUME_ON = 0f;
    private const float VOLUME_OFF = -80f;

    /// <summary>The player's Music switch fades the music over this long instead of cutting it.</summary>
    public const float MusicSwitchFadeSeconds = 0.4f;

    public AudioMixer audioMixer = GameAudioMixer.Mixer;
    public AudioMixerGroup groupMusic = GameAudioMixer.Music;
    public AudioMixerGroup groupSound = GameAudioMixer.Sound;
    public string paramVolumeMusic = GameAudioMixer.VOLUME_MUSIC;
    public string paramVolumeSound = GameAudioMixer.VOLUME_SOUND;

    private AudioSource sourceMusic = null!;
    private AudioSource sourceUI = null!;
    private Coroutine? routineMusic;

    // What silences the music for a while (an advert on screen), and the player's music level kept meanwhile.
    private readonly HashSet<object> musicSilencers = new();
    private float silencedMusicLevel;

    protected override void OnAwake()
    {
        sourceMusic = gameObject.AddComponent<AudioSource>();
        sourceMusic.outputAudioMixerGroup = groupMusic;
        sourceUI = gameObject.AddComponent<AudioSource>();
        sourceUI.outputAudioMixerGroup = groupSound;
        LoadVolume();
    }

    /// <summary>The player's music switch; an advert's silence does not show here and is never stored.</summary>
    public bool MuteMusic
    {
        get => musicSilencers.Count > 0 ? silencedMusicLevel != VOLUME_ON : IsMuted(paramVolumeMusic);
        set
        {
            float decibels = Level(value);
            PlayerPrefs.SetFloat(paramVolumeMusic, decibels);
            PlayerPrefs.Save();
            SetMusicLevel(decibels, MusicSwitchFadeSeconds);
        }
    }

    public bool MuteSound
    {
        get => IsMuted(paramVolumeSound);
        set => StoreMute(paramVolumeSound, value);
    }

    public void SetMute(Group group, bool mute)
    {
        switch (group)
        {
            case Group.Sound: MuteSound = mute; break;
            case Group.Music: MuteMusic = mute; break;
        }
    }

    public bool GetMute(Group group) => group switch
    {
        Group.Sound => MuteSound,
        Group.Music => MuteMusic,
        _ => false,
    };

    /// <summary>Fades the current track out over <paramref name="fadeOutTime"/> real seconds, then starts
    /// <paramref name="clip"/> looping. Asking for the track already set changes nothing.</summary>
    public void PlayMusic(AudioClip clip, float volume, float fadeOutTime)
    {
        if (sourceMusic.clip == clip) return;
        if (routineMusic != null) StopCoroutine(routineMusic);
        var change = StartCoroutine(ChangeMusic(clip, volume, fadeOutTime));
        // Without a fade the change has already finished inside StartCoroutine.
        routineMusic = change is { IsDone: false } ? change : null;
    }

    public void StopMusic()
    {
        if (routineMusic != null) StopCoroutine(routineMusic);
        routineMusic = null;
        sourceMusic.Stop();
        sourceMusic.clip = null;
    }

    public void PlayUISound(AudioClip? clip, float volume) => sourceUI.PlayOneShot(clip, volume);

    /// <summary>Silences the music while <paramref name="holder"/> asks for it, without touching the player's
    /// switch: the player's level comes back once no holder is left, so overlapping adverts cannot leave the music
    /// off, and a game ended meanwhile starts with the player's choice. Asking twice for one holder counts once.</summary>
    public void SilenceMusic(object holder, bool silent)
    {
        if (silent)
        {
            if (!musicSilencers.Add(holder) || musicSilencers.Count > 1) return;
            audioMixer.GetFloat(paramVolumeMusic, out silencedMusicLevel);
            audioMixer.SetFloat(paramVolumeMusic, VOLUME_OFF);
        }
        else if (musicSilencers.Remove(holder) && musicSilencers.Count == 0)
        {
            audioMixer.SetFloat(paramVolumeMusic, silencedMusicLevel);
        }
    }

    public void LoadVolume()
    {
        SetMusicLevel(PlayerPrefs.GetFloat(paramVolumeMusic, VOLUME_ON));
        audioMixer.SetFloat(paramVolumeSound, PlayerPrefs.GetFloat(paramVolumeSound, VOLUME_ON));
    }

    // While the music is silenced the player's level waits until the silence ends.
    private void SetMusicLevel(float decibels, float fadeSeconds = 0f)
    {
        if (musicSilencers.Count > 0) silencedMusicLevel = decibels;
        else audioMixer.GlideFloat(paramVolumeMusic, decibels, fadeSeconds);
    }

    private static float Level(bool mute) => mute ? VOLUME_OFF : VOLUME_ON;

    private bool IsMuted(string param)
    {
        audioMixer.GetFloat(param, out float decibels);
        return decibels != VOLUME_ON;
    }

    private void StoreMute(string param, bool mute)
    {
        float decibels = Level(mute);
        audioMixer.SetFloat(param, decibels);
        PlayerPrefs.SetFloat(param, decibels);
        PlayerPrefs.Save();
    }

    private IEnumerator ChangeMusic(AudioClip clip, float volume, float fadeOutTime)
    {
        float elapsed = 0f;
        float startVolume = sourceMusic.volume;
        while (elapsed < fadeOutTime)
        {
            sourceMusic.volume = (1f - elapsed / fadeOutTime) * startVolume;
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        sourceMusic.clip = clip;
        sourceMusic.volume = volume;
        sourceMusic.loop = true;
        sourceMusic.Play();
        routineMusic = null;
    }
}
