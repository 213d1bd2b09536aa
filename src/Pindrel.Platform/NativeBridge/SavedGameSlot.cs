namespace Pindrel.Platform.NativeBridge;

/// <summary>The stored form of one saved-game slot.</summary>
internal sealed class SavedGameSlot
{
    public long Timestamp { get; set; }

    public string Data { get; set; } = "";
}
