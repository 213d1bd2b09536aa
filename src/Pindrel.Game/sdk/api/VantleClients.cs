using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Api;

/// <summary>
/// The one place that picks the clients. The choice is the build property VantleClients (Android by
/// default, Standalone for the stand-alone clients); nothing decides it while the game runs.
/// </summary>
internal static class VantleClients
{
#if VANTLE_STANDALONE
    public static IFirebaseToolBridge CreateFirebaseToolBridge() => new Dummy.FirebaseToolBridge();

    public static IGameCenterClient CreateGameCenterClient() => new Dummy.GameCenterClient();

    public static ICloudSyncClient CreateCloudSyncClient() => new Dummy.CloudSyncClient();

    public static IPromotionToolBridge CreatePromotionToolBridge() => new Dummy.PromotionToolBridge();

    public static INotificationServiceNative CreateNotificationServiceNative() => new Dummy.NotificationServiceNative();
#else
    public static IFirebaseToolBridge CreateFirebaseToolBridge() => new Android.FirebaseToolBridge();

    public static IGameCenterClient CreateGameCenterClient() => new Android.GameCenterClient();

    public static ICloudSyncClient CreateCloudSyncClient() => new Android.CloudSyncClient();

    public static IPromotionToolBridge CreatePromotionToolBridge() => new Android.PromotionToolBridge();

    public static INotificationServiceNative CreateNotificationServiceNative() => new Android.NotificationServiceNative();
#endif
}
