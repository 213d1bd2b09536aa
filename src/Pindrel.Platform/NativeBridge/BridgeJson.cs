using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pindrel.Platform.NativeBridge;

/// <summary>The stored and reply forms of the stand-in services, serialised by generated code (no reflection), so
/// the native build reads and writes them the same as the developer build. The plain value types are here for
/// the values of the untyped maps (replies, analytics parameters).</summary>
[JsonSerializable(typeof(List<AchievementRecord>))]
[JsonSerializable(typeof(List<ScheduledNotification>))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(SavedGameSlot))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(OrderedDictionary<string, object>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
internal sealed partial class BridgeJson : JsonSerializerContext
{
    /// <summary>The untyped map whose values may be JSON null (a Java null passed through); nullability is no part
    /// of a type, so this is the generated map's own type information.</summary>
    public static JsonTypeInfo<Dictionary<string, object?>> Values
        => (JsonTypeInfo<Dictionary<string, object?>>)(JsonTypeInfo)Default.DictionaryStringObject;
}
