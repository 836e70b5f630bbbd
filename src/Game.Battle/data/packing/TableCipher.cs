using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace Game.Data.Packing;

/// <summary>
/// The data key opened once for a whole load of tables: one AES object and one cipher buffer serve
/// every table, and a table decrypts into bytes that the parser reads as they are.
/// </summary>
public sealed class TableCipher : IDisposable
{
    private static readonly byte[] ZeroIv = new byte[16];

    private readonly Aes aes;
    private byte[] cipher = [];

    public TableCipher(string key) => aes = Encryptor.Create(key);

    /// <summary>
    /// The UTF-8 text of a table file's Base64 bytes (a leading byte-order mark and surrounding blanks are
    /// skipped), decrypted into an array of its own that a parsed tree can keep, so the file's bytes may sit in
    /// a reused buffer. Bad Base64 raises <see cref="FormatException"/>, a wrong key or padding
    /// <see cref="CryptographicException"/>, bytes that are not UTF-8 <see cref="DecoderFallbackException"/>.
    /// </summary>
    public ReadOnlyMemory<byte> Decrypt(ReadOnlySpan<byte> file)
    {
        var text = file;
        if (text.StartsWith(Utf8Bom))
        {
            text = text[Utf8Bom.Length..];
        }
        var source = text[Ascii.Trim(text)];
        Grow(ref cipher, source.Length / 4 * 3 + 3);
        if (Base64.DecodeFromUtf8(source, cipher, out _, out var length) != OperationStatus.Done)
        {
            // Line breaks inside the text, or bytes that are not Base64: decoded as text, which skips the white space inside.
            var chars = Encoding.UTF8.GetString(source);
            if (!Convert.TryFromBase64Chars(chars, cipher, out length))
            {
                throw new FormatException("The input is not a valid Base-64 string.");
            }
        }
        // The padding makes the text a little shorter than its cipher; the array keeps those few bytes spare.
        var target = GC.AllocateUninitializedArray<byte>(length);
        var written = aes.DecryptCbc(cipher.AsSpan(0, length), ZeroIv, target, PaddingMode.PKCS7);
        var result = target.AsMemory(0, written);
        if (!Utf8.IsValid(result.Span))
        {
            throw new DecoderFallbackException("the text is not UTF-8");
        }
        return result;
    }

    public void Dispose()
    {
        aes.Dispose();
        Return(ref cipher);
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static void Grow(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            Return(ref buffer);
            buffer = ArrayPool<byte>.Shared.Rent(length);
        }
    }

    private static void Return(ref byte[] buffer)
    {
        if (buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        buffer = [];
    }
}
