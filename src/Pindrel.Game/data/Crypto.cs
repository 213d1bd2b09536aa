using System.Security.Cryptography;
using System.Text;

namespace Quarrow.Vantle.Util;

/// <summary>Lower-case hexadecimal text and MD5 / SHA-1 digests.</summary>
public static class Crypto
{
    // Kept for the life of the process; main thread only, as the hashers are not thread-safe.
    private static MD5? md5;
    private static SHA1? sha1;

    public static string BytesToHexString(byte[] value) => Convert.ToHexStringLower(value);

    /// <summary>Length ÷ 2 bytes (a trailing odd digit is ignored); a pair that is not hexadecimal is a <see cref="FormatException"/>.</summary>
    public static byte[] HexStringToBytes(string value)
    {
        var bytes = new byte[value.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)((Digit(value[2 * i], i) << 4) | Digit(value[2 * i + 1], i));
        }
        return bytes;
    }

    public static byte[] ComputeMD5(byte[] value) => (md5 ??= MD5.Create()).ComputeHash(value);

    public static string ComputeMD5String(byte[] value) => BytesToHexString(ComputeMD5(value));

    public static string ComputeMD5String(string value) => ComputeMD5String(Encoding.UTF8.GetBytes(value));

    public static byte[] ComputeSHA1(byte[] value) => (sha1 ??= SHA1.Create()).ComputeHash(value);

    public static string ComputeSHA1String(byte[] value) => BytesToHexString(ComputeSHA1(value));

    public static string ComputeSHA1String(string value) => ComputeSHA1String(Encoding.UTF8.GetBytes(value));

    private static int Digit(char c, int pair) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException($"'{c}' in hexadecimal pair {pair} is not a hexadecimal digit"),
    };
}
