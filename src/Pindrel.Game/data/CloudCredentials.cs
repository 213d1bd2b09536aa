using Pindrel.Engine;
using Quarrow.Vantle.Android;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The WebDAV app password: in the desktop's keyring where one runs, otherwise in the game's encrypted
/// store; never in the log or a plain file. Where it went is kept, so the form can say it and the next start knows
/// where to look.</summary>
public static class CloudCredentials
{
    private const string PasswordKey = "CloudPassword";
    private const string InKeyringKey = "CloudPasswordInKeyring";
    private const string Label = "Pindrel Cloud Sync";

    /// <summary>Whether the desktop's keyring holds the password.</summary>
    public static bool KeptInKeyring => PlayerPrefs.GetInt(InKeyringKey, 0) == 1;

    /// <summary>Where a password given now would go: the keyring when one answers.</summary>
    public static bool WouldKeepInKeyring => KeptInKeyring || SecretStoreBridge.Available();

    public static string Password
    {
        get => KeptInKeyring ? SecretStoreBridge.Lookup(PasswordKey) ?? "" : SecurePrefs.GetString(PasswordKey, "");
        set
        {
            bool inKeyring = value.Length > 0 && SecretStoreBridge.Store(PasswordKey, Label, value);
            // A password the keyring took is not kept a second time in the game's own store.
            if (inKeyring) SecurePrefs.DeleteKey(PasswordKey);
            else SecurePrefs.SetString(PasswordKey, value);
            SecurePrefs.Save();
            PlayerPrefs.SetInt(InKeyringKey, inKeyring ? 1 : 0);
            PlayerPrefs.Save();
        }
    }
}
