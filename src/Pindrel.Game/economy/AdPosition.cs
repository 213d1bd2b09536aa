namespace Quarrow.Brimble;

/// <summary>The edge of a screen's content that gives way to the banner.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}
