using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Api;

/// <summary>Starts the SDK's services in their fixed order; the cloud store is started by its user.</summary>
public static class VantleSDK
{
    public static void Initialize(bool useSave, IDictionary<string, object?>? remoteConfigDefaults)
    {
        FirebaseTool.Instance.Initialize(remoteConfigDefaults);
        GameCenter.Instance.Initialize(useSave);
        PromotionTool.Instance?.Initialize();
        // Last: it tells the analytics service the player's notification choice.
        NotificationService.Initialize();
    }

    /// <summary>Defaults from a JSON object resource; a missing resource or any other text gives no defaults.</summary>
    public static void Initialize(bool useSave, TextAsset? remoteConfigDefaultsJson) =>
        Initialize(useSave, ReadDefaults(remoteConfigDefaultsJson));

    internal static IDictionary<string, object?>? ReadDefaults(TextAsset? resource)
    {
        if (resource == null)
        {
            return null;
        }
        var parsed = Json.Deserialize(resource.text);
        if (parsed is IDictionary<string, object?> defaults)
        {
            return defaults;
        }
        Debug.LogWarning("VantleSDK: the remote-configuration defaults are not a JSON object; starting without defaults");
        return null;
    }
}
