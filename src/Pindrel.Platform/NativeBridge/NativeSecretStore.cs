using Pindrel.Platform.Interop;
using Pindrel.Platform.Secrets;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Stand-in secure storage: the desktop's keyring through the Secret Service, when one runs. "store"
/// answers false and "lookup" null when there is none, and the game keeps the secret in its encrypted store.</summary>
public static class NativeSecretStore
{
    public const string Name = "com.quarrow.vantle.SecretStore";

    /// <summary>The bus to find the keyring on; null for the session bus. Tests give their own.</summary>
    public static string? BusAddress { get; set; }

    private static SecretService Service => new(BusAddress, "Pindrel");

    internal static JavaClassDefinition Definition() => new JavaClassDefinition(Name)
        .StaticMethod("store", new JavaSignature("String", "String", "String"), a => Service.Store(a.Text(0) ?? "", a.Text(1) ?? "", a.Text(2) ?? ""))
        .StaticMethod("lookup", new JavaSignature("String"), a => Service.Lookup(a.Text(0) ?? ""))
        .StaticMethod("available", new JavaSignature(), _ => Service.Available());
}
