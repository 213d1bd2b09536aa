namespace Quarrow.Vantle.Common;

/// <summary>Store pages and sharing.</summary>
public interface IPromotionToolBridge
{
    void OpenStoreAppPage(bool rating);

    /// <summary><paramref name="address"/> may be null: the native side then opens its own default.</summary>
    void OpenStoreDeveloperPage(string? address);

    /// <summary><paramref name="imagePath"/> may be null to share the text alone.</summary>
    void ShareImage(string subject, string message, string? imagePath);
}
