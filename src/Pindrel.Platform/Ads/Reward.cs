namespace Pindrel.Platform.Ads;

/// <summary>What a rewarded video pays, as the network configured it for the ad unit.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
