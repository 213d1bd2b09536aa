namespace Pindrel.Platform.Secrets;

/// <summary>The keyring answered but cannot take a secret without the user (a locked collection).</summary>
internal sealed class SecretServiceUnavailable(string message) : Exception(message);
