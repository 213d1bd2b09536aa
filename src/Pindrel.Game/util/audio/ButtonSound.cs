using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Plays a click sound on the interface channel each time the button on its object is clicked.</summary>
public class ButtonSound : MonoBehaviour
{
    public AudioClip? audioClip;
    public float volume = 1f;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(Play);
    }

    private void Play() => AudioManager.Instance?.PlayUISound(audioClip, volume);
}
