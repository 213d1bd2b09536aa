/*
 * Checks the coin balance on the play screen from both sides: hints that spend it, and granted or
 * video coins that raise it. The balance itself changes at once, while the label follows only when
 * the flying coins land, so the tests compare CoinManager with the shown text at each stage. xUnit
 * builds a new instance of the class for each test, so each one starts with its own session on the
 * play screen and disposes it afterwards.
 */
using Pindrel.Engine;
using Pindrel.Platform.Ads;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Flows;

/// <summary>What coins buy on the play screen and what a rewarded video pays into them.</summary>
public sealed class StageShopFlowTests : IDisposable
{
    private readonly GameSession game = new();

    public StageShopFlowTests() => game.WaitForScene(SceneStage.SceneName);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_hint_costs_its_price_and_shows_the_first_letter_and_a_short_balance_buys_nothing()
    {
        int cost = CoinManager.Instance.HintCost;
        int balance = CoinManager.Instance.Balance;
        Assert.Contains(cost.ToString(), game.TextsOf(game.ButtonLabelled("Hint")!.gameObject));
        Assert.False(game.HintShownUnder(0));

        game.ClickLabelled("Hint");
        game.Host.Step();
        Assert.Equal(balance - cost, CoinManager.Instance.Balance);
        Assert.Equal((balance - cost).ToString(), game.ShownBalance);
        Assert.True(game.HintShownUnder(0));
        Assert.False(Live.Of<TileRack>().holders[1].Hint);

        // One coin short of the price is the nearest balance that must be refused; the balance,
        // the second holder and the event count all have to stay as they were.
        CoinManager.Instance.Balance = cost - 1;
        game.ClickLabelled("Hint");
        game.Host.Step();
        Assert.Equal(cost - 1, CoinManager.Instance.Balance);
        Assert.False(Live.Of<TileRack>().holders[1].Hint);
        Assert.False(game.HintShownUnder(1));
        Assert.Equal(1, game.Events("UseHint"));
    }

    [Fact]
    public void Once_every_letter_is_shown_the_hint_button_fades_and_sells_nothing()
    {
        var hint = game.ButtonLabelled("Hint")!;
        int letters = Live.Of<TileRack>().holders.Count;
        // Enough for one hint more than there are letters: a four-letter word gets five prices,
        // and one price is left after four hints. The refusal at the end therefore cannot come
        // from a short balance.
        CoinManager.Instance.Balance = CoinManager.Instance.HintCost * (letters + 1);
        for (int i = 0; i < letters; i++)
        {
            Assert.True(hint.IsInteractable(), $"hint {i + 1} of {letters}");
            game.Click(hint);
            game.Host.Step();
        }
        int balance = CoinManager.Instance.Balance;
        Assert.Equal(CoinManager.Instance.HintCost, balance);
        Assert.False(hint.IsInteractable());
        var face = hint.targetGraphic;
        var drawn = game.Host.LastFrame.Commands.Where(c => c.Owner == face).ToList();
        // Assert.All passes on an empty list, so the face must first be shown to have been drawn.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.True(c.Color.a < 0.5f, $"face alpha {c.Color.a}"));

        // The key and the click are two ways to ask for a hint, and neither may sell one now.
        game.Host.PressKey(KeyCode.H);
        game.Click(hint);
        Assert.Equal(balance, CoinManager.Instance.Balance);
        Assert.Equal(letters, game.Events("UseHint"));
    }

    [Fact]
    public void Coins_granted_under_an_open_popup_fly_to_an_undimmed_balance_which_then_goes_back_below_it()
    {
        game.SolveByDragging();
        var popup = game.Required<PopupComplete>();
        Assert.True(popup.Active);
        var dim = popup.transform.GetChild(0).Required<Image>();
        var label = game.Required<CoinText>().Required<Text>();
        // Position of the owner's first command in the frame's draw list; a later command is
        // painted over an earlier one, so a greater index means on top.
        int DrawnAt(Component owner) => game.Host.LastFrame.Commands.ToList().FindIndex(c => c.Owner == owner);
        game.Host.Step();
        Assert.True(DrawnAt(label) < DrawnAt(dim), "the balance is dimmed with the screen while nothing flies");

        int balance = CoinManager.Instance.Balance;
        // The flight and the balance are set separately: AddCoin starts the coins, and the line
        // after it raises the real balance that the label has to count up to.
        Live.Of<CoinEffect>().AddCoin(50);
        CoinManager.Instance.Balance += 50;
        game.Host.Step();
        Assert.True(DrawnAt(label) > DrawnAt(dim), "the balance is drawn above the popup's dim while coins fly to it");
        Assert.True(DrawnAt(game.Required<CoinEffect>().GetComponentsInChildren<Image>().First()) > DrawnAt(dim), "the coins fly above the dim");

        game.Host.StepUntil(() => game.ShownBalance == (balance + 50).ToString(), "the coins to land and count up", 300);
        game.Host.Step(2);
        Assert.True(DrawnAt(label) < DrawnAt(dim), "the balance goes back below the popup");
    }

    [Fact]
    public void A_watched_rewarded_video_pays_the_remote_amount_and_its_coins_fly_once_the_video_is_closed()
    {
        // Read from the remote config rather than written here, so the test follows whatever
        // amount is configured.
        int amount = (int)FirebaseTool.Instance.GetRemoteConfigLong("RewardAdAmount");
        int balance = CoinManager.Instance.Balance;
        game.Host.StepUntil(() => game.ButtonLabelled("Free Coins") is { } b && b.IsInteractable(), "the rewarded video button", 120);
        var button = game.ButtonLabelled("Free Coins")!;
        // Remembered before the video so that the end of the test can show the button did not move
        // when its text changed to the wait.
        var place = game.Host.ScreenRectOf(button.gameObject);

        game.ClickLabelled("Free Coins");
        game.Host.StepUntil(() => DemoAds.IsShowing, "the rewarded video on screen", 30);
        game.Host.Step();
        Assert.NotNull(game.Host.FindText("Advertisement"));

        // Ending the countdown earns the reward but leaves the video on screen; closing it is a
        // separate step below. Between the two, the coins are already in the balance, but nothing
        // flies and the label still shows the old amount.
        DemoAds.FinishCountdown();
        // The network raises the reward on its own thread in real time; the headless frames run far faster.
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        game.Host.StepUntil(() => CoinManager.Instance.Balance != balance, "the reward", 60);
        Assert.Equal(balance + amount, CoinManager.Instance.Balance);
        game.Host.StepSeconds(1.5f);
        Assert.True(DemoAds.IsShowing);
        // A null rectangle means the effect is not on screen, even after one and a half seconds in
        // which it could have started behind the video.
        Assert.Null(game.Host.ScreenRectOf(Live.Of<CoinEffect>().gameObject));
        Assert.Equal(balance.ToString(), game.ShownBalance);

        DemoAds.CloseCurrent();
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)));
        game.Host.StepUntil(() => game.Host.ScreenRectOf(Live.Of<CoinEffect>().gameObject) != null, "coins flying after the video", 60);
        Assert.False(DemoAds.IsShowing);
        Assert.Equal(balance.ToString(), game.ShownBalance);
        game.Host.StepUntil(() => game.ShownBalance == (balance + amount).ToString(), "the label to count up as the coins land", 300);
        Assert.Equal(1, game.Events("RewardAd"));

        // The button keeps its place through the cool-down, unpressable, showing the wait.
        Assert.Equal(place, game.Host.ScreenRectOf(button.gameObject));
        Assert.False(button.IsInteractable());
        // Exactly one text, in minutes and two-digit seconds, such as 4:59.
        Assert.Matches(@"^\d+:\d\d$", Assert.Single(game.TextsOf(button.gameObject)));
    }
}
