namespace Pindrel.Platform.Ads;

/// <summary>The kinds of advert the demo network serves; each has its own ad unit id.</summary>
internal enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
