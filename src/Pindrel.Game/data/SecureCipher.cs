using System.Security.Cryptography;
using System.Text;

namespace Quarrow.Vantle.Util;

/// <summary>
/// AES-128-CBC with PKCS#7 padding and a fixed IV, written as lower-case hex. The fixed IV makes it
/// deterministic, which is what lets an encrypted entry name be found again.
/// </summary>
public sealed class SecureCipher
{
    private readonly Aes128 aes;
    private readonly byte[] iv;

    public SecureCipher(byte[] key, byte[] iv)
    {
        if (key.Length != Aes128.BlockSize || iv.Length != Aes128.BlockSize)
        {
            throw new ArgumentException("The key and the initialisation vector must be 16 bytes each");
        }
        aes = new Aes128(key);
        this.iv = iv.ToArray();
    }

    public string Encrypt(string input)
    {
        var plain = Encoding.UTF8.GetBytes(input);
        int pad = Aes128.BlockSize - plain.Length % Aes128.BlockSize;
        var data = new byte[plain.Length + pad];
        plain.CopyTo(data, 0);
        data.AsSpan(plain.Length).Fill((byte)pad);
        ReadOnlySpan<byte> previous = iv;
        for (int at = 0; at < data.Length; at += Aes128.BlockSize)
        {
            var block = data.AsSpan(at, Aes128.BlockSize);
            for (int i = 0; i < block.Length; i++) block[i] ^= previous[i];
            aes.EncryptBlock(block);
            previous = block;
        }
        return Crypto.BytesToHexString(data);
    }

    /// <summary>Raises <see cref="FormatException"/> for text that is not hex, <see cref="CryptographicException"/> for text that does not decrypt.</summary>
    public string Decrypt(string input)
    {
        var data = Crypto.HexStringToBytes(input);
        if (data.Length == 0 || data.Length % Aes128.BlockSize != 0)
        {
            throw new CryptographicException("The encrypted text is not a whole number of blocks");
        }
        Span<byte> previous = stackalloc byte[Aes128.BlockSize];
        Span<byte> cipherBlock = stackalloc byte[Aes128.BlockSize];
        iv.CopyTo(previous);
        for (int at = 0; at < data.Length; at += Aes128.BlockSize)
        {
            var block = data.AsSpan(at, Aes128.BlockSize);
            block.CopyTo(cipherBlock);
            aes.DecryptBlock(block);
            for (int i = 0; i < block.Length; i++) block[i] ^= previous[i];
            cipherBlock.CopyTo(previous);
        }
        int pad = data[^1];
        if (pad is 0 or > Aes128.BlockSize || data.AsSpan(data.Length - pad).ContainsAnyExcept((byte)pad))
        {
            throw new CryptographicException("Padding is invalid");
        }
        return Encoding.UTF8.GetString(data, 0, data.Length - pad);
    }
}
