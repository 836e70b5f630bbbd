/*
 * Checks the enciphering of data tables and the way its key is unlocked from the settings.
 * Encryptor.GetKey opens the enciphered key with a passphrase and keeps the result, while Encrypt
 * and Decrypt work with a key text that is passed in or, for Decrypt, left out. Each test has its
 * own TestData, and the failing cases depend on no key being kept from an earlier test.
 */
using System.Security.Cryptography;
using Game.Data;
using Game.Data.Packing;
using Game.Services;

namespace Game.Tests.Data.Packing;

public sealed class EncryptorTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Decrypts_a_table_enciphered_outside_the_program()
    {
        // Made with: openssl enc -aes-256-cbc -K sha256("sample-blocks-7") -iv 0 -base64
        Assert.Equal("""{"a":"1"}""", Encryptor.Decrypt("XLx4z6YfckhWp807WhU9Ag==", TestData.KeyText));
        // Comparing cipher texts works because the same text and key give the same output each
        // time.
        Assert.Equal("XLx4z6YfckhWp807WhU9Ag==", Encryptor.Encrypt("""{"a":"1"}""", TestData.KeyText));
    }

    [Fact]
    public void A_packed_text_decrypts_to_the_exact_json()
    {
        var json = File.ReadAllText(Path.Combine(TestData.SampleFolder, "Block.json"));

        // Decrypt without a key argument has to arrive at the same key that GetKey gave to
        // Encrypt.
        Assert.Equal(json, Encryptor.Decrypt(Encryptor.Encrypt(json, Encryptor.GetKey())));
    }

    [Fact]
    public void The_shipped_settings_unlock_the_sample_key_once_per_run()
    {
        Assert.Equal(TestData.KeyText, Encryptor.GetKey());

        // These overrides come after the first GetKey. An unchanged result shows that the key is
        // kept and the settings are not read again.
        AppSettings.Override(Encryptor.KeyCipherSetting, "AAAAAAAAAAAAAAAAAAAAAA==");
        AppSettings.Override(Encryptor.PassphraseSetting, "zzz");

        Assert.Equal(TestData.KeyText, Encryptor.GetKey());
    }

    [Fact]
    public void Settings_that_do_not_open_the_key_give_a_data_error()
    {
        AppSettings.Override(Encryptor.PassphraseSetting, "cat");

        var e = Assert.Throws<DataException>(() => Encryptor.GetKey());
        // Only the passphrase was changed, yet the message names the setting that holds the
        // enciphered key.
        Assert.Contains(Encryptor.KeyCipherSetting, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_environment_overrides_the_settings_file()
    {
        var name = AppSettings.EnvironmentName(Encryptor.PassphraseSetting);
        Assert.Equal("GAME_DATA_KEY_PASSPHRASE", name);
        Environment.SetEnvironmentVariable(name, "cat");
        try
        {
            Assert.Throws<DataException>(() => Encryptor.GetKey());
        }
        finally
        {
            // The variable belongs to the whole process, so it is removed even when the assertion
            // fails; null deletes it.
            Environment.SetEnvironmentVariable(name, null);
        }
    }

    /// <summary>
    /// The first text is no base64 at all; the second is, but it is too short for a 16-byte cipher
    /// block. The test accepts any exception type for either.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    public void Text_that_is_no_cipher_fails(string text) =>
        Assert.ThrowsAny<Exception>(() => Encryptor.Decrypt(text, TestData.KeyText));

    [Fact]
    public void A_text_enciphered_under_another_key_fails()
    {
        var other = Encryptor.Encrypt("""{"1":{"Value":"2"}}""", "another key");

        // A wrong key must end in an exception and not in unreadable text; types derived from
        // CryptographicException count as well.
        Assert.ThrowsAny<CryptographicException>(() => Encryptor.Decrypt(other, TestData.KeyText));
    }
}
