using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Starts a screen's music; a screen that names the track already playing keeps it going.</summary>
public class MusicPlayer : MonoBehaviour
{
    public AudioClip? musicClip;
    public float volume = 1f;
    public float fadeOutTime = 1f;

    protected override void Start()
    {
        if (musicClip != null) AudioManager.Instance?.PlayMusic(musicClip, volume, fadeOutTime);
    }
}
