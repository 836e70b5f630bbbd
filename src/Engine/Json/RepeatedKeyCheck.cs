using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Refuses an object that holds the same key twice, anywhere in a parsed document. Keys are compared
/// by a hash of their bytes as they stand in the file; only an object whose hashes meet, or whose keys
/// are written with escapes, has its keys compared as text. The parser's own option does the same
/// check at about twice the cost.
/// </summary>
internal static class RepeatedKeyCheck
{
    // Up to this many keys each hash is compared with the others; more are sorted first.
    private const int Pairwise = 16;
    private const int OnStack = 64;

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
        int[]? rented = null;
        var hashes = count <= OnStack ? stackalloc int[OnStack] : (rented = ArrayPool<int>.Shared.Rent(count));
        hashes = hashes[..count];
        var escaped = false;
        var i = 0;
        foreach (var property in element.EnumerateObject())
        {
            var name = JsonMarshal.GetRawUtf8PropertyName(property);
            escaped |= name.Contains((byte)'\\');
            var hash = new HashCode();
            hash.AddBytes(name);
            hashes[i++] = hash.ToHashCode();
            var value = property.Value;
            if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            {
                Check(value);
            }
        }
        var suspect = escaped || HashesMeet(hashes);
        if (rented is not null)
        {
            ArrayPool<int>.Shared.Return(rented);
        }
        if (suspect)
        {
            CompareNames(element, count);
        }
    }

    private static bool HashesMeet(Span<int> hashes)
    {
        if (hashes.Length <= Pairwise)
        {
            for (var i = 1; i < hashes.Length; i++)
            {
                if (hashes[..i].Contains(hashes[i]))
                {
                    return true;
                }
            }
            return false;
        }
        hashes.Sort();
        for (var i = 1; i < hashes.Length; i++)
        {
            if (hashes[i] == hashes[i - 1])
            {
                return true;
            }
        }
        return false;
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
