/*
 * Sends each request through one private helper that opens the native class, makes the static call
 * and releases the handle, so nothing is kept between calls.
 */
using Pindrel.Platform.Interop;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Android;

/// <summary>Store pages and sharing through the static methods of the native "com.quarrow.vantle.PromotionTool".</summary>
public sealed class PromotionToolBridge : IPromotionToolBridge
{
    public const string ClassName = "com.quarrow.vantle.PromotionTool";

    public void OpenStoreAppPage(bool rating) => CallStatic("openStoreAppPage", rating);

    /// <summary>
    /// A null address still goes over as one null argument, because the params array wraps it.
    /// </summary>
    public void OpenStoreDeveloperPage(string? address) => CallStatic("openStoreDeveloperPage", address);

    public void ShareImage(string subject, string message, string? imagePath) => CallStatic("shareImage", subject, message, imagePath);

    private static void CallStatic(string method, params object?[] args)
    {
        using var cls = new JavaClass(ClassName);
        cls.CallStatic(method, args);
    }
}
