using System.Text.Json;

namespace Platform.Realtime.Wire;

/// <summary>Frames as UTF-8 JSON, the same on the in-process hub and over WebSockets.</summary>
public static class RelayCodec
{
    /// <summary>Largest frame either side accepts.</summary>
    public const int MAX_FRAME_BYTES = 256 * 1024;

    public static byte[] Encode(RelayFrame frame) => JsonSerializer.SerializeToUtf8Bytes(frame, RelayJson.Default.RelayFrame);

    /// <summary>A frame that is too large, not JSON or without an operation gives false.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out RelayFrame frame)
    {
        frame = new RelayFrame();
        if (bytes.Length == 0 || bytes.Length > MAX_FRAME_BYTES)
        {
            return false;
        }

        try
        {
            var decoded = JsonSerializer.Deserialize(bytes, RelayJson.Default.RelayFrame);
            if (decoded is null || string.IsNullOrEmpty(decoded.Op))
            {
                return false;
            }

            frame = decoded;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
