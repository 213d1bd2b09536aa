namespace Pindrel.Platform.Ads;

/// <summary>What a load asks the network for. The demo network serves every player the same adverts, so a request
/// carries no targeting and no test settings; it exists so loads read as they do with a phone's advert SDK.</summary>
public sealed class AdRequest
{
}
