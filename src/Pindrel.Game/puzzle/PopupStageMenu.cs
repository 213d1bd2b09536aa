namespace Quarrow.Brimble;

/// <summary>The play screen's menu; its buttons are bound to the screen's actions in the scene data.</summary>
public sealed class PopupStageMenu : PopupBase
{
}
