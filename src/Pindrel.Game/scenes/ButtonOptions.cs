using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>What a game button looks like and does; where it sits is given beside it. Text is a localisation key;
/// a button may have text, an icon or both.</summary>
public sealed record ButtonOptions(ButtonStyle Style)
{
    public string? Text { get; init; }
    public Sprite? Icon { get; init; }
    public Action? OnClick { get; init; }
    public int FontSize { get; init; } = Theme.BodySize;
}
