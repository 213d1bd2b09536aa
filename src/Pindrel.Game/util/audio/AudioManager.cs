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

    public AudioMixer audioMixer = GameAudioMixer.Mixer;
    public AudioMixerGroup groupMusic = GameAudioMixer.Music;
    public AudioMixerGroup groupSound = GameAudioMixer.Sound;
    public string paramVolumeMusic = GameAudioMixer.VOLUME_MUSIC;
    public string paramVolumeSound = GameAudioMixer.VOLUME_SOUND;

    private AudioSource sourceMusic = null!;
    private AudioSource sourceUI = null!;
    private Coroutine? routineMusic;

    protected override void OnAwake()
    {
        sourceMusic = gameObject.AddComponent<AudioSource>();
        sourceMusic.outputAudioMixerGroup = groupMusic;
        sourceUI = gameObject.AddComponent<AudioSource>();
        sourceUI.outputAudioMixerGroup = groupSound;
        LoadVolume();
    }

    public bool MuteMusic
    {
        get => IsMuted(paramVolumeMusic);
        set => StoreMute(paramVolumeMusic, value);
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

    public void LoadVolume()
    {
        audioMixer.SetFloat(paramVolumeMusic, PlayerPrefs.GetFloat(paramVolumeMusic, VOLUME_ON));
        audioMixer.SetFloat(paramVolumeSound, PlayerPrefs.GetFloat(paramVolumeSound, VOLUME_ON));
    }

    private bool IsMuted(string param)
    {
        audioMixer.GetFloat(param, out float decibels);
        return decibels != VOLUME_ON;
    }

    private void StoreMute(string param, bool mute)
    {
        float decibels = mute ? VOLUME_OFF : VOLUME_ON;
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
