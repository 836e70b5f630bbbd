using System.Security.Cryptography;
using System.Text;
using Game.Services;

namespace Game.Data.Packing;

/// <summary>
/// Cipher of the client-data tables: Base64 of AES-256-CBC/PKCS7, zero IV, key = SHA-256 of the key text.
/// The key text itself ships only enciphered (under a short passphrase), both as settings.
/// </summary>
public static class Encryptor
{
    public const string KeyCipherSetting = "DataKeyCipher";
    public const string PassphraseSetting = "DataKeyPassphrase";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static string? key;

    /// <summary>Decrypts a Base64 table text with the given key text; bad Base64, length or padding fails.</summary>
    public static string Decrypt(string textToDecrypt, string key)
    {
        var cipher = Convert.FromBase64String(textToDecrypt.Trim());
        using var aes = Create(key);
        var plain = aes.DecryptCbc(cipher, new byte[16], PaddingMode.PKCS7);
        return StrictUtf8.GetString(plain);
    }

    public static string Decrypt(string textToDecrypt) => Decrypt(textToDecrypt, GetKey());

    /// <summary>The inverse of <see cref="Decrypt(string, string)"/>; only the packing tool uses it.</summary>
    public static string Encrypt(string plainText, string key)
    {
        using var aes = Create(key);
        var cipher = aes.EncryptCbc(StrictUtf8.GetBytes(plainText), new byte[16], PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The data key text, unlocked from the settings on first use and kept for the run.</summary>
    public static string GetKey()
    {
        if (!string.IsNullOrEmpty(key))
        {
            return key;
        }
        var cipher = AppSettings.Get(KeyCipherSetting);
        var passphrase = AppSettings.Get(PassphraseSetting);
        if (cipher.Length == 0 || passphrase.Length == 0)
        {
            throw new DataException($"the data key settings {KeyCipherSetting} and {PassphraseSetting} are not set");
        }
        try
        {
            key = Decrypt(cipher, passphrase);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException)
        {
            throw new DataException($"the data key setting {KeyCipherSetting} does not open with {PassphraseSetting}", e);
        }
        return key;
    }

    /// <summary>Forgets the unlocked key, so the next <see cref="GetKey"/> reads the settings again.</summary>
    internal static void ResetKey() => key = null;

    internal static Aes Create(string keyText)
    {
        var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(keyText));
        return aes;
    }
}
