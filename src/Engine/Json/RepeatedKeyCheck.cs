using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// Refuses an object that holds the same key twice, anywhere in a parsed document. Keys are compared
/// by a hash of their bytes as they stand in the file; only an object whose hashes meet, or whose keys
/// are written with escapes, has its keys compared as text. The parser's own option does the same
/// check at about twice the cost.
/// </summary>
internal static class RepeatedKeyCheck
{
    // Up to this many keys each hash is looked for among the earlier ones; more go through a hash table.
    private const int Listed = 16;

    /// <summary>The first repeated key's message, as the parser words it; raises <see cref="JsonException"/>.</summary>
    public static void Check(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            CheckObject(element);
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                {
                    Check(item);
                }
            }
        }
    }

    private static void CheckObject(JsonElement element)
    {
        var count = element.GetPropertyCount();
        var suspect = count <= Listed ? CheckListed(element, count) : CheckTabled(element, count);
        if (suspect)
        {
            CompareNames(element, count);
        }
    }

    private static bool CheckListed(JsonElement element, int count)
    {
        Span<int> hashes = stackalloc int[count];
        var suspect = false;
        var i = 0;
        foreach (var property in element.EnumerateObject())
        {
            var hash = Hash(JsonMarshal.GetRawUtf8PropertyName(property), ref suspect);
            suspect |= hashes[..i].Contains(hash);
            hashes[i++] = hash;
            Descend(property.Value);
        }
        return suspect;
    }

    private static bool CheckTabled(JsonElement element, int count)
    {
        // Open addressing over at least twice as many slots as keys; 0 marks a free slot.
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)count * 2);
        var slots = ArrayPool<int>.Shared.Rent(size);
        Array.Clear(slots, 0, size);
        var mask = size - 1;
        var suspect = false;
        foreach (var property in element.EnumerateObject())
        {
            var hash = Hash(JsonMarshal.GetRawUtf8PropertyName(property), ref suspect) | 1;
            var at = hash & mask;
            while (slots[at] != 0 && slots[at] != hash)
            {
                at = (at + 1) & mask;
            }
            suspect |= slots[at] == hash;
            slots[at] = hash;
            Descend(property.Value);
        }
        ArrayPool<int>.Shared.Return(slots);
        return suspect;
    }

    private static void Descend(JsonElement value)
    {
        if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
        {
            Check(value);
        }
    }

    /// <summary>FNV-1a over the key's bytes; an escape marks the object for a comparison of the unescaped keys.</summary>
    private static int Hash(ReadOnlySpan<byte> name, ref bool escaped)
    {
        var hash = 2166136261u;
        var slash = false;
        foreach (var b in name)
        {
            slash |= b == (byte)'\\';
            hash = (hash ^ b) * 16777619u;
        }
        escaped |= slash;
        return (int)hash;
    }

    private static void CompareNames(JsonElement element, int count)
    {
        var seen = new HashSet<string>(count, StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw new JsonException($"Duplicate property '{property.Name}' encountered during deserialization.");
            }
        }
    }
}
