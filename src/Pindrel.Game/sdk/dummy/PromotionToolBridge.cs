using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Dummy;

/// <summary>Stand-alone store and share functions: there is no store or share sheet to reach.</summary>
public sealed class PromotionToolBridge : IPromotionToolBridge
{
    public void OpenStoreAppPage(bool rating)
    {
    }

    public void OpenStoreDeveloperPage(string? address)
    {
    }

    public void ShareImage(string subject, string message, string? imagePath)
    {
    }
}
