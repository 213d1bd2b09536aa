using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Shares the game's title and link, from wherever the player asked.</summary>
public static class GameShare
{
    public static void Share(string where)
    {
        var url = FirebaseTool.Instance.GetRemoteConfigString("ShareUrl") ?? "";
        PromotionTool.Instance?.ShareMessage(GameManager.Title, $"{GameManager.Title} {url}");
        new LogEvent("Share").Param("Where", where).Send();
    }
}
