using System.Buffers.Binary;

namespace Engine;

/// <summary>A picture held as its file bytes; the size is read from a PNG header when there is one.</summary>
public sealed class Texture2D
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public Texture2D(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        if (bytes.Length >= 24 && bytes.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            Width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
            Height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        }
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    public int Width { get; }

    public int Height { get; }
}
