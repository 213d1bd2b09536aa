using System.Security.Cryptography;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Data;

public sealed class SecurePrefsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Known answers from: printf '%s' TEXT | openssl enc -aes-128-cbc -K 00112233445566778899aabbccddeeff -iv 0f0e0d0c0b0a09080706050403020100 | xxd -p
    [Theory]
    [InlineData("CoinBalance", "6c6a54f54696d19a1f6db093dfe32278")]
    [InlineData("", "d8f43fc6392d8dced3af48947afeeee4")]
    [InlineData("0123456789abcdef", "f04fa6de816345dc1914f6f04dc8fc393df5bef2e8f0e0c1b823d57de1a6a5ca")]
    [InlineData("héllo", "80b09c57785aa24c257e20929d5cc695")]
    public void Cipher_matches_openssl_and_decrypts_back(string text, string expected)
    {
        var cipher = new SecureCipher(Crypto.HexStringToBytes("00112233445566778899aabbccddeeff"),
            Crypto.HexStringToBytes("0f0e0d0c0b0a09080706050403020100"));
        Assert.Equal(expected, cipher.Encrypt(text));
        Assert.Equal(text, cipher.Decrypt(expected));
    }

    [Fact]
    public void Entries_are_deterministic_and_no_entry_name_contains_its_plain_name()
    {
        SecurePrefs.SetInt("CoinBalance", 300);
        SecurePrefs.SetString("RecentLevelId", "RecentLevelId");
        Assert.Equal(SecurePrefs.Encrypt("CoinBalance"), SecurePrefs.Encrypt("CoinBalance"));
        Assert.Equal(32, SecurePrefs.Encrypt("CoinBalance").Length);
        var names = PlayerPrefs.Store.Keys;
        Assert.Equal(2, names.Count);
        Assert.All(names, n => Assert.DoesNotContain("CoinBalance", n));
        Assert.All(names, n => Assert.DoesNotContain("RecentLevelId", n));
        Assert.All(names, n => Assert.DoesNotContain(PlayerPrefs.GetString(n), new[] { "300", "RecentLevelId" }));
    }

    [Fact]
    public void Typed_values_round_trip_and_read_across_types()
    {
        SecurePrefs.SetInt("i", -42);
        SecurePrefs.SetLong("l", 1L << 40);
        SecurePrefs.SetFloat("f", 1.25f);
        SecurePrefs.SetBool("b", true);
        SecurePrefs.SetString("two", "2");
        SecurePrefs.SetString("abc", "abc");
        SecurePrefs.SetString("empty", "");

        Assert.Equal(-42, SecurePrefs.GetInt("i", 0));
        Assert.Equal(1L << 40, SecurePrefs.GetLong("l", 0));
        Assert.Equal(1.25f, SecurePrefs.GetFloat("f", 0));
        Assert.Equal(1, SecurePrefs.GetInt("b", 0));
        Assert.True(SecurePrefs.GetBool("two", false));
        Assert.Equal(7, SecurePrefs.GetInt("abc", 7));
        Assert.Equal(7, SecurePrefs.GetInt("l", 7));
        Assert.Equal(3.5f, SecurePrefs.GetFloat("abc", 3.5f));
        Assert.True(SecurePrefs.HasKey("empty"));
        Assert.Equal("d", SecurePrefs.GetString("empty", "d"));
        Assert.Null(SecurePrefs.GetSecureValue("missing"));
        Assert.Equal(9, SecurePrefs.GetInt("missing", 9));
    }

    [Theory]
    [InlineData("not hex at all")]
    [InlineData("00112233445566778899aabbccddeeff")]
    [InlineData("abc")]
    public void A_damaged_entry_reads_as_the_default_with_one_warning_and_is_kept(string stored)
    {
        PlayerPrefs.SetString(SecurePrefs.Encrypt("CoinBalance"), stored);
        Debug.ClearEntries();

        Assert.Equal(300, SecurePrefs.GetInt("CoinBalance", 300));

        var warning = Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'CoinBalance'", warning.Message);
        Assert.Equal(stored, PlayerPrefs.GetString(SecurePrefs.Encrypt("CoinBalance")));
    }

    [Fact]
    public void Decrypt_raises_for_text_of_other_key_material()
    {
        Assert.ThrowsAny<CryptographicException>(() => SecurePrefs.Decrypt("00112233445566778899aabbccddeeff"));
    }
}
