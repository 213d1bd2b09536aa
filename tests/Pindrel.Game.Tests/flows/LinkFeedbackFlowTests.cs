using Pindrel.Engine;
using Pindrel.Game.Tests.Platform;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Flows;

/// <summary>"More Games" on a desktop with no browser to open: the link goes to the clipboard and the player reads
/// why, in their language.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class LinkFeedbackFlowTests
{
    [Fact]
    public void Without_a_browser_more_games_copies_the_link_and_says_so_in_the_players_language()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        game.Restart();
        game.WaitForScene(SceneMain.SceneName);
        game.CollectDailyRewardIfShown();
        Quarrow.Brimble.Localization.Instance.Load(LanguageId.German, save: false);
        var clipboard = new MemoryClipboard();
        DesktopShell.Clipboard = clipboard;
        Application.UrlOpener = new DesktopUrlOpener("/nonexistent/xdg-open");
        const string notice = "Es konnte kein Browser geöffnet werden; der Link wurde in die Zwischenablage kopiert";
        try
        {
            game.Click(game.Named("MoreGames"));
            // The notice wraps: its lines are drawn one by one.
            game.Host.StepUntil(() => string.Join(" ", game.Host.DrawnTexts).Contains(notice), "the notice", 60);

            Assert.Equal(NativePromotionTool.DefaultDeveloperPageUrl, clipboard.GetText());
        }
        finally
        {
            Application.UrlOpener = new DesktopUrlOpener();
            DesktopShell.Clipboard = new MemoryClipboard();
        }
    }
}
