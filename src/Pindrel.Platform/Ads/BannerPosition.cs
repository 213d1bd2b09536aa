namespace Pindrel.Platform.Ads;

/// <summary>The window edge a banner sits on.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
