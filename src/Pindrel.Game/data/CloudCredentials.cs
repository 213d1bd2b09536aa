using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The WebDAV app password: in the encrypted store, never in the log or a plain file.</summary>
public static class CloudCredentials
{
    private const string PasswordKey = "CloudPassword";

    public static string Password
    {
        get => SecurePrefs.GetString(PasswordKey, "");
        set
        {
            SecurePrefs.SetString(PasswordKey, value);
            SecurePrefs.Save();
        }
    }
}
