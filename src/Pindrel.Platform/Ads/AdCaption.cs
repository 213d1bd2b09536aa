using Pindrel.Engine;

namespace Pindrel.Platform.Ads;

/// <summary>Keeps an advert's caption in the player's current language; a banner outlives language changes.</summary>
internal sealed class AdCaption : MonoBehaviour
{
    // Set by the banner right after it adds the caption.
    public string key = null!;
    public string english = null!;
    public string suffix = "";
    private Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        var wanted = DemoAds.Text(key, english) + suffix;
        if (text != null && text.text != wanted) text.text = wanted;
    }
}
