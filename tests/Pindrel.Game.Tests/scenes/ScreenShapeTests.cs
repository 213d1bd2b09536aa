using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Scenes;

/// <summary>The screens turn between their tall and wide arrangements when the window is resized, at once and with a
/// dialog open, and notices are sized to their text and end with their screen.</summary>
public sealed class ScreenShapeTests
{
    private static Rect RectOf(string name) => ((RectTransform)GameObject.Find(name)!.transform).GetScreenRect();

    private static void Resize(GameSession game, int w, int h)
    {
        game.Host.Window.Width = w;
        game.Host.Window.Height = h;
        game.Host.Step();
    }

    [Fact]
    public void A_resize_with_the_settings_open_turns_the_hub_at_once_and_keeps_the_dialog_open_centred_and_whole()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        SceneMain.LoadScene();
        game.WaitForScene(SceneMain.SceneName);
        game.CollectDailyRewardIfShown();
        Resize(game, 540, 960);
        Assert.True(RectOf("Play").yMin > RectOf("Recent").yMax, "in a tall window Play is below the level's picture");
        int balance = CoinManager.Instance.Balance;
        var settings = game.FindHidden<PopupSettings>()!;
        settings.Show();
        game.Host.Step(2);

        foreach (var (w, h) in new[] { (1920, 1080), (1000, 600), (360, 640), (2560, 1440) })
        {
            Resize(game, w, h);
            Assert.True(settings.Active, $"the settings closed at {w}x{h}");
            var card = ((RectTransform)settings.transform.GetChild(1)).GetScreenRect();
            Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= w && card.yMax <= h, $"the card {card} leaves the {w}x{h} window");
            Assert.InRange(card.center.X, w / 2f - 1, w / 2f + 1);
            bool wide = w > h;
            // The card's two columns stand side by side, equally wide, where the window is wide.
            var (switches, more) = (RectOf("Switches"), RectOf("More"));
            Assert.True(wide ? more.xMin > switches.xMax && MathF.Abs(more.width - switches.width) < 1 : more.yMin > switches.yMax,
                $"at {w}x{h} the settings columns are at {switches} and {more}");
            var play = RectOf("Play");
            var recent = RectOf("Recent");
            Assert.True(wide ? play.xMin > recent.xMax : play.yMin > recent.yMax, $"at {w}x{h} Play {play} is not {(wide ? "beside" : "below")} the picture {recent}");
        }
        settings.Hide();
        game.Host.Step(2);
        Assert.Equal(balance, CoinManager.Instance.Balance);
    }

    [Fact]
    public void A_notice_fits_its_text_in_a_pill_and_ends_when_its_screen_changes()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        SceneManager.LoadScene(SceneLevels.SceneName);
        game.WaitForScene(SceneLevels.SceneName);
        Readability.LargeText = true;
        var text = Localization.Instance.Format("Level.ClearFirst", 4)!;
        DesktopOverlays.Instance!.ShowText(text);
        game.Host.Step(2);
        var label = game.Host.FindText(text);
        Assert.True(label != null, string.Join(" | ", game.Host.DrawnTexts) + " " + RectOf("Pill"));
        var pill = RectOf("Pill");
        var drawn = game.Host.LastFrame.Texts.Single(t => t.Text == text).Dest;
        Assert.True(pill.xMin < drawn.xMin && drawn.xMax < pill.xMax && pill.yMin < drawn.yMin && drawn.yMax < pill.yMax,
            $"the text {drawn} is not inside its pill {pill}");
        Assert.True(pill.width < 0.8f * game.Host.Window.Width, $"the pill {pill} is wider than its short text needs");

        game.Back();
        game.WaitForScene(SceneMain.SceneName);
        game.Host.Step(2);
        Assert.Null(game.Host.FindText(text));
    }
}
