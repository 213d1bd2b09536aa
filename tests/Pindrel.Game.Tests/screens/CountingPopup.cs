using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Screens;

/// <summary>A popup that counts its hooks.</summary>
public sealed class CountingPopup : PopupBase
{
    public int Shown;
    public int Hidden;

    protected override void OnShow() => Shown++;

    protected override void OnHide() => Hidden++;
}
