using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Asks whether to leave the game, and offers the maker's other games.</summary>
public sealed class PopupQuit : PopupBase
{
    public void OnClickYes() => Application.Quit();

    public void OnClickMoreGame()
    {
        PromotionTool.Instance?.OpenStoreDeveloperPage();
        new LogEvent("MoreGame").Param("Where", "Quit").Send();
    }
}
