/*
 * Plays the game headless and checks what the desktop draws when the game asks for achievements or
 * sharing, then checks the parser that reads the achievements list. The screen tests start a
 * session, wait for the stage scene, make the request and step frames before they look for objects
 * and text, because the drawing happens in the game loop. The parser test needs no session and
 * feeds raw JSON straight in.
 */
using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Common;

namespace Pindrel.Game.Tests.Platform;

/// <summary>The desktop's screens for the native stand-ins reach the game through the interop layer only.</summary>
public sealed class DesktopScreenTests
{
    [Fact]
    public void The_achievements_page_and_the_share_notice_are_drawn_from_the_native_side()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        // The achievement below reads "1 / 10" because one word has been solved here.
        game.SolveByDragging();

        GameCenter.Instance.ShowAchievements();
        game.Host.Step(2);

        Assert.NotNull(game.Named("Achievements"));
        Assert.NotNull(game.Host.FindText("Solve 10 words"));
        Assert.NotNull(game.Host.FindText("1 / 10"));

        Live.Of<PromotionTool>().ShareMessage("Pindrel", "Pindrel https://example.com/pindrel");
        game.Host.Step(2);
        Assert.NotNull(game.Host.FindText("Copied to clipboard"));
        game.Host.StepSeconds(DesktopOverlays.NoticeSeconds + 0.5f);
        Assert.Null(game.Host.FindText("Copied to clipboard"));
    }

    [Fact]
    public void The_notice_lasts_its_time_and_closed_achievements_lists_leave_no_object_behind()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        // The advert network answers on its own thread in real time; a banner that lands later adds objects.
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)), "the advert network stayed busy");
        game.Host.Step(8);
        // Counting Transforms gives a total that rises if a closed list or an expired notice
        // leaves something in the scene.
        int Objects() => Pindrel.Engine.Object.FindObjectsOfType<Transform>().Length;
        int before = Objects();

        for (int i = 0; i < 5; i++)
        {
            GameCenter.Instance.ShowAchievements();
            game.Host.Step(2);
            var list = game.Named("Achievements");
            // Passes 0, 2 and 4 close with Back, 1 and 3 with the Close button, so both ways out
            // are checked for leftovers.
            if (i % 2 == 0) game.Back();
            else game.Click(list.GetComponentsInChildren<Button>().Single(b => b.name == "Close"));
            game.Host.Step(2);
        }
        Assert.Null(GameObject.Find("Achievements"));
        Assert.Equal(before, Objects());

        PromotionTool.Instance!.ShareMessage("Pindrel", "Pindrel https://example.com/pindrel");
        game.Host.Step();
        // The two waits bracket the end of the notice: still there about 0.2 seconds before it,
        // gone about 0.1 seconds after it.
        game.Host.StepSeconds(DesktopOverlays.NoticeSeconds - 0.2f);
        Assert.NotNull(game.Host.FindText("Copied to clipboard"));
        game.Host.StepSeconds(0.3f);
        Assert.Null(game.Host.FindText("Copied to clipboard"));
        Assert.Equal(before, Objects());
    }

    /// <summary>
    /// Each JSON text comes with the rows it must yield. In the second, the nameless object, the
    /// number and the string are dropped, while Word_20 stays despite its unusable step counts.
    /// </summary>
    public static TheoryData<string, int> Lists => new()
    {
        { """[{"Name":"Word_10","CurrentSteps":4,"TotalSteps":10,"Unlocked":false},{"Name":"First","CurrentSteps":0,"TotalSteps":0,"Unlocked":true}]""", 2 },
        { """[{"CurrentSteps":4},7,"x",{"Name":"Word_20","CurrentSteps":-3,"TotalSteps":"ten"}]""", 1 },
        { """{"Name":"Word_10"}""", 0 },
        { "not json", 0 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_native_list_gives_its_well_formed_rows_and_never_fails(string json, int rows)
    {
        Debug.ClearEntries();

        var parsed = AchievementRow.ParseList(json);

        Assert.Equal(rows, parsed.Count);
        Assert.All(parsed, r => Assert.True(r.CurrentSteps >= 0 && r.TotalSteps >= 0));
        // The warning must appear exactly when no row came out, so a list that only loses some
        // entries logs none.
        Assert.Equal(rows == 0, Debug.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Achievements:", StringComparison.Ordinal)));
    }
}
