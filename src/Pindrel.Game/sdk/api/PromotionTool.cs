using Quarrow.Vantle.Common;
using Quarrow.Vantle.Util;

namespace Quarrow.Vantle.Api;

/// <summary>Store pages and sharing; kept for the whole run.</summary>
public sealed class PromotionTool : SingletonComponent<PromotionTool>
{
    public const string DeveloperPageKey = "DeveloperPageGoogle";

    private IPromotionToolBridge bridge;

    public void Initialize() => bridge = VantleClients.CreatePromotionToolBridge();

    public void OpenStoreAppPage(bool rating) => Bridge.OpenStoreAppPage(rating);

    /// <summary>An empty remote address passes none, so the native side opens its own default.</summary>
    public void OpenStoreDeveloperPage()
    {
        var address = FirebaseTool.Instance.GetRemoteConfigString(DeveloperPageKey);
        Bridge.OpenStoreDeveloperPage(string.IsNullOrEmpty(address) ? null : address);
    }

    public void ShareMessage(string subject, string message) => ShareImage(subject, message, null);

    public void ShareImage(string subject, string message, string imagePath) => Bridge.ShareImage(subject, message, imagePath);

    private IPromotionToolBridge Bridge => bridge ?? throw new InvalidOperationException("PromotionTool used before Initialize");
}
