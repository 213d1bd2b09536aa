using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keeps room for the banner in a screen's layout: the placeholder holds the banner's size (the advert SDK
/// draws the banner over it), and the content gives way by that height while adverts are on.</summary>
public class BannerAdArea : MonoBehaviour
{
    public RectTransform contents = null!;
    public RectTransform bannerAd = null!;
    public AdPosition bannerPosition = AdPosition.Bottom;
    public float bannerHeight = 100f;

    protected override void Awake()
    {
        bannerHeight = bannerAd.rect.height;
        var picture = bannerAd.GetComponent<Image>();
        if (picture != null) picture.enabled = false;
    }

    public bool Active
    {
        get => bannerAd.gameObject.activeSelf;
        set
        {
            bannerAd.gameObject.SetActive(value);
            float h = value ? bannerHeight : 0f;
            if (bannerPosition == AdPosition.Bottom) contents.offsetMin = new Vector2(0, h);
            else contents.offsetMax = new Vector2(0, -h);
        }
    }
}
