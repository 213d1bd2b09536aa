using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Quarrow.Vantle.Util;

/// <summary>
/// AES-128-CBC with PKCS#7 padding and a fixed IV, written as lower-case hex. The fixed IV makes it
/// deterministic, which is what lets an encrypted entry name be found again. The AES is a managed library's, not
/// the platform's: the platform's loads OpenSSL (4 MiB resident) at every start only to read the store.
/// </summary>
public sealed class SecureCipher
{
    private const int BlockSize = 16;

    private readonly ParametersWithIV parameters;

    public SecureCipher(byte[] key, byte[] iv)
    {
        if (key.Length != BlockSize || iv.Length != BlockSize)
        {
            throw new ArgumentException("The key and the initialisation vector must be 16 bytes each");
        }
        parameters = new ParametersWithIV(new KeyParameter(key), iv);
    }

    public string Encrypt(string input) => Crypto.BytesToHexString(Run(true, Encoding.UTF8.GetBytes(input)));

    /// <summary>Raises <see cref="FormatException"/> for text that is not hex, <see cref="CryptographicException"/> for text that does not decrypt.</summary>
    public string Decrypt(string input)
    {
        var data = Crypto.HexStringToBytes(input);
        if (data.Length == 0 || data.Length % BlockSize != 0)
        {
            throw new CryptographicException("The encrypted text is not a whole number of blocks");
        }
        try
        {
            return Encoding.UTF8.GetString(Run(false, data));
        }
        catch (InvalidCipherTextException e)
        {
            throw new CryptographicException("Padding is invalid", e);
        }
    }

    private byte[] Run(bool encrypt, byte[] data)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new AesEngine()), new Pkcs7Padding());
        cipher.Init(encrypt, parameters);
        return cipher.DoFinal(data);
    }
}
