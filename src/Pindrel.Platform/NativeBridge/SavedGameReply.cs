using System.Text.Json;

namespace Pindrel.Platform.NativeBridge;

/// <summary>The reply texts of "save" and "load"; a timestamp of 0 tells the game the operation failed.</summary>
internal static class SavedGameReply
{
    public static string ForSave(string? filename, long timestamp) =>
        JsonSerializer.Serialize(new Dictionary<string, object?> { ["filename"] = filename, ["timestamp"] = timestamp }, BridgeJson.Values);

    public static string ForLoad(string? filename, long timestamp, string data) =>
        JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["filename"] = filename,
            ["timestamp"] = timestamp,
            ["data"] = data,
        }, BridgeJson.Values);
}
