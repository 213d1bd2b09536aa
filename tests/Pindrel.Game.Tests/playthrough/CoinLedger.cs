using Quarrow.Brimble;

namespace Pindrel.Game.Tests.PlayThrough;

/// <summary>What the player's coins should be from what the player did: the starting balance, plus daily rewards
/// and rewarded videos, minus hints.</summary>
internal sealed class CoinLedger
{
    public int DailyRewards { get; private set; }
    public int DailyCoins { get; private set; }
    public int Videos { get; private set; }
    public int VideoCoins { get; private set; }
    public int Hints { get; private set; }
    public int HintCoins { get; private set; }

    public int Expected => CoinManager.INIT_BALANCE + DailyCoins + VideoCoins - HintCoins;

    public void Daily(int coins)
    {
        DailyRewards++;
        DailyCoins += coins;
    }

    public void Video(int coins)
    {
        Videos++;
        VideoCoins += coins;
    }

    public void Hint(int cost)
    {
        Hints++;
        HintCoins += cost;
    }

    public override string ToString() =>
        $"{CoinManager.INIT_BALANCE} + {DailyRewards} daily rewards ({DailyCoins}) + {Videos} videos ({VideoCoins}) " +
        $"- {Hints} hints ({HintCoins}) = {Expected}";
}
