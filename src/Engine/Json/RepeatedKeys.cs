using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Finds a key repeated within one object of a parsed document. The parser's own check seeds its hash
/// from the cryptographic random source, and that first draw loads and starts the system's crypto
/// library, a large share of a short command's start. Here names are compared as their raw UTF-8 bytes
/// under the process's randomised <see cref="HashCode"/>; an object with an escaped name compares text.
/// </summary>
internal static class RepeatedKeys
{
    // Objects up to this size are checked pair by pair.
    private const int PairwiseKeys = 8;

    /// <summary>The first key found twice in one object (outer objects first), or null.</summary>
    public static string? Find(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                if (Find(item) is { } inner)
                {
                    return inner;
                }
            }
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var count = element.GetPropertyCount();
        var repeated = count < 2 ? null : count <= PairwiseKeys ? Pairwise(element) : Hashed(element, count);
        if (repeated is not null)
        {
            return repeated;
        }
        foreach (var p in element.EnumerateObject())
        {
            if (Find(p.Value) is { } inner)
            {
                return inner;
            }
        }
        return null;
    }

    private static string? Pairwise(JsonElement obj)
    {
        var i = 0;
        foreach (var p in obj.EnumerateObject())
        {
            var name = JsonMarshal.GetRawUtf8PropertyName(p);
            if (name.Contains((byte)'\\'))
            {
                return ByText(obj);
            }
            var j = 0;
            foreach (var q in obj.EnumerateObject())
            {
                if (j++ == i)
                {
                    break;
                }
                if (name.SequenceEqual(JsonMarshal.GetRawUtf8PropertyName(q)))
                {
                    return p.Name;
                }
            }
            i++;
        }
        return null;
    }

    /// <summary>Open addressing over the property positions, in a table at least twice the count.</summary>
    private static string? Hashed(JsonElement obj, int count)
    {
        var properties = ArrayPool<JsonProperty>.Shared.Rent(count);
        var size = 1 << (33 - int.LeadingZeroCount(count));
        var slots = ArrayPool<int>.Shared.Rent(size);
        try
        {
            Array.Clear(slots, 0, size);
            var mask = size - 1;
            var i = 0;
            foreach (var p in obj.EnumerateObject())
            {
                var name = JsonMarshal.GetRawUtf8PropertyName(p);
                if (name.Contains((byte)'\\'))
                {
                    return ByText(obj);
                }
                properties[i] = p;
                var hash = new HashCode();
                hash.AddBytes(name);
                var at = hash.ToHashCode() & mask;
                while (slots[at] != 0)
                {
                    if (name.SequenceEqual(JsonMarshal.GetRawUtf8PropertyName(properties[slots[at] - 1])))
                    {
                        return p.Name;
                    }
                    at = (at + 1) & mask;
                }
                slots[at] = ++i;
            }
            return null;
        }
        finally
        {
            ArrayPool<JsonProperty>.Shared.Return(properties, clearArray: true);
            ArrayPool<int>.Shared.Return(slots);
        }
    }

    private static string? ByText(JsonElement obj)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!names.Add(p.Name))
            {
                return p.Name;
            }
        }
        return null;
    }
}
