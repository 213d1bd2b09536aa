using System.Security.Cryptography;
using System.Text;

namespace Quarrow.Vantle.Util;

/// <summary>
/// AES-128-CBC with PKCS#7 padding and a fixed IV, written as lower-case hex. The fixed IV makes it
/// deterministic, which is what lets an encrypted entry name be found again.
/// </summary>
public sealed class SecureCipher
{
    private readonly byte[] key;
    private readonly byte[] iv;

    public SecureCipher(byte[] key, byte[] iv)
    {
        if (key.Length != 16 || iv.Length != 16)
        {
            throw new ArgumentException("The key and the initialisation vector must be 16 bytes each");
        }
        this.key = key;
        this.iv = iv;
    }

    public string Encrypt(string input)
    {
        using var aes = Create();
        return Crypto.BytesToHexString(aes.EncryptCbc(Encoding.UTF8.GetBytes(input), iv, PaddingMode.PKCS7));
    }

    /// <summary>Raises <see cref="FormatException"/> for text that is not hex, <see cref="CryptographicException"/> for text that does not decrypt.</summary>
    public string Decrypt(string input)
    {
        using var aes = Create();
        return Encoding.UTF8.GetString(aes.DecryptCbc(Crypto.HexStringToBytes(input), iv, PaddingMode.PKCS7));
    }

    private Aes Create()
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
