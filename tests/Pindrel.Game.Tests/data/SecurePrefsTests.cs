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

    // The cipher is a managed library's; the platform's AES (OpenSSL) is the reference it must match byte for byte,
    // so that every entry already stored reads back. Lengths cover empty text, whole blocks and the bytes around them.
    [Fact]
    public void Cipher_matches_the_platform_aes_for_random_keys_and_lengths()
    {
        var random = new Random(26);
        for (int round = 0; round < 40; round++)
        {
            var key = new byte[16];
            var iv = new byte[16];
            random.NextBytes(key);
            random.NextBytes(iv);
            var cipher = new SecureCipher(key, iv);
            using var reference = Aes.Create();
            reference.Key = key;
            foreach (int length in new[] { 0, 1, 15, 16, 17, 31, 32, 33, 100 })
            {
                var text = new string(Enumerable.Range(0, length).Select(_ => (char)random.Next(0x20, 0x250)).ToArray());
                var expected = Convert.ToHexStringLower(reference.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7));
                Assert.Equal(expected, cipher.Encrypt(text));
                Assert.Equal(text, cipher.Decrypt(expected));
            }
        }
    }

    // Text that does not decrypt: no whole block, padding bytes that disagree or are out of range. The platform
    // refuses each as well.
    [Theory]
    [InlineData("")]
    [InlineData("00112233445566778899aabbccddee")]
    [InlineData("00112233445566778899aabbccddeeff00")]
    [InlineData("6c6a54f54696d19a1f6db093dfe32278ab")]
    public void Cipher_refuses_what_the_platform_refuses(string stored)
    {
        var key = Crypto.HexStringToBytes("00112233445566778899aabbccddeeff");
        var iv = Crypto.HexStringToBytes("0f0e0d0c0b0a09080706050403020100");
        var cipher = new SecureCipher(key, iv);
        using var reference = Aes.Create();
        reference.Key = key;
        Assert.ThrowsAny<CryptographicException>(() => reference.DecryptCbc(Crypto.HexStringToBytes(stored), iv, PaddingMode.PKCS7));
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(stored));
    }

    [Fact]
    public void Cipher_refuses_every_bad_padding_the_platform_refuses()
    {
        var key = Crypto.HexStringToBytes("00112233445566778899aabbccddeeff");
        var iv = new byte[16];
        var cipher = new SecureCipher(key, iv);
        using var reference = Aes.Create();
        reference.Key = key;
        // A block of ones whose last byte takes every value: only 1 is a correct padding, every other value (0, one
        // beyond the block, or one the bytes before it do not repeat) must be refused by both.
        for (int last = 0; last < 256; last++)
        {
            var plain = Enumerable.Repeat((byte)1, 16).ToArray();
            plain[15] = (byte)last;
            var encrypted = reference.EncryptCbc(plain, iv, PaddingMode.None);
            string hex = Convert.ToHexStringLower(encrypted);
            bool platformReads;
            try { reference.DecryptCbc(encrypted, iv, PaddingMode.PKCS7); platformReads = true; }
            catch (CryptographicException) { platformReads = false; }
            if (platformReads) Assert.Equal(System.Text.Encoding.UTF8.GetString(plain, 0, 16 - last), cipher.Decrypt(hex));
            else Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(hex));
        }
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
