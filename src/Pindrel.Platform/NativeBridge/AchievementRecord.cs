namespace Pindrel.Platform.NativeBridge;

/// <summary>Progress of one achievement as the overlay shows it.</summary>
public sealed class AchievementRecord
{
    public string Name { get; set; } = "";

    public int CurrentSteps { get; set; }

    /// <summary>0 for an achievement that is only unlocked, never stepped.</summary>
    public int TotalSteps { get; set; }

    public bool Unlocked { get; set; }
}
