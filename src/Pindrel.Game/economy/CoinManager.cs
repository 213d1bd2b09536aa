using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The coin balance (a registered value of the data manager) and the price of one hint.</summary>
public sealed class CoinManager
{
    static CoinManager() => ProcessState.Register(ResetForNewRun);

    public const int INIT_BALANCE = 300;

    // The price the effect and the stage use before start-up has read the remote value.
    private const int DEFAULT_HINT_COST = 25;

    private static CoinManager? instance;

    private SecureVariable<int> hintCost = DEFAULT_HINT_COST;

    internal CoinManager()
    {
    }

    public static CoinManager Instance => instance ??= new CoinManager();

    /// <summary>Forgets the instance, for hosts that start the game again in one process.</summary>
    public static void ResetForNewRun() => instance = null;

    /// <summary>Raised with the balance whenever "CoinBalance" is written, whatever wrote it.</summary>
    public event Action<int>? BalanceChanged;

    public int HintCost => hintCost;

    public int Balance
    {
        get => DataManager.Instance.GetValue(KeyString.CoinBalance, 0);
        set => DataManager.Instance.SetValue(KeyString.CoinBalance, value, true);
    }

    public void Initialize()
    {
        hintCost = ReadHintCost();
        DataManager.Instance.LoadLocal(KeyString.CoinBalance, INIT_BALANCE, 0, int.MaxValue);
        DataManager.Instance.ValueChangedEvent += OnDateValueChanged;
    }

    /// <summary>Pays for one hint; false, and nothing paid, when the balance is short.</summary>
    public bool UseHint()
    {
        if (Balance - HintCost < 0) return false;
        Balance -= HintCost;
        return true;
    }

    /// <summary>Adds a grant; the balance saturates instead of wrapping, and a negative grant never takes it below 0.</summary>
    public void AddCoin(int value) => Balance = BalanceWith(value);

    /// <summary>The balance after a grant of <paramref name="value"/>, saturated as <see cref="AddCoin"/> saturates it.</summary>
    public int BalanceWith(int value) => (int)Math.Clamp((long)Balance + value, 0, int.MaxValue);

    public void OnDateValueChanged(string key)
    {
        if (key == KeyString.CoinBalance) BalanceChanged?.Invoke(Balance);
    }

    // A flying coin carries one hint's worth, so a price below 1 would never finish a grant; keep the default then.
    private static int ReadHintCost() => RemoteAmounts.Coins("HintCost", DEFAULT_HINT_COST);
}
