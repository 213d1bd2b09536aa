/*
 * Checks Crypto's hexadecimal conversions in both directions and its SHA-1 and MD5 digests against
 * fixed expected values; the cases share no state.
 */
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Data;

public class CryptoTests
{
    /// <summary>
    /// In "abc" the pair "ab" gives 0xAB and the lone "c" is dropped without an error.
    /// </summary>
    [Theory]
    [InlineData("abc", new byte[] { 0xAB })]
    [InlineData("0aFF", new byte[] { 0x0A, 0xFF })]
    [InlineData("", new byte[0])]
    public void HexStringToBytes_reads_pairs_in_either_case_and_ignores_an_odd_digit(string hex, byte[] expected)
    {
        Assert.Equal(expected, Crypto.HexStringToBytes(hex));
    }

    /// <summary>
    /// One valid digit does not rescue a pair, and a minus sign is not read as part of a number.
    /// </summary>
    [Theory]
    [InlineData("zz")]
    [InlineData("0g")]
    [InlineData("-1")]
    public void HexStringToBytes_rejects_a_pair_that_is_not_hexadecimal(string hex)
    {
        Assert.Throws<FormatException>(() => Crypto.HexStringToBytes(hex));
    }

    [Fact]
    public void BytesToHexString_writes_two_lower_case_digits_per_byte()
    {
        Assert.Equal("0aff", Crypto.BytesToHexString(new byte[] { 0x0A, 0xFF }));
        Assert.Equal("", Crypto.BytesToHexString(Array.Empty<byte>()));
    }

    [Fact]
    public void Digests_match_the_standard_ones_of_the_utf8_bytes()
    {
        // Fixtures from sha1sum and md5sum of the text "Pindrel".
        Assert.Equal("551ee2c8ff5d7b815973859eeb9cb6a7ac741739", Crypto.ComputeSHA1String("Pindrel"));
        Assert.Equal("5aca0d1cc7d065f3462e19ba6e2392c7", Crypto.ComputeMD5String("Pindrel"));
        // SHA-1 gives 20 bytes, which make the 40 digits of the string form.
        Assert.Equal(20, Crypto.ComputeSHA1(new byte[] { 1 }).Length);
    }
}
