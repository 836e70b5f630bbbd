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

    // The properties of the objects on the walk's path, each object a segment above its parent's;
    // one buffer a thread, emptied after each walk so that it keeps no document alive.
    [ThreadStatic]
    private static JsonProperty[]? path;

    /// <summary>The first key found twice in one object (outer objects first), or null.</summary>
    public static string? Find(JsonElement root)
    {
        var used = 0;
        try
        {
            return Find(root, 0, ref used);
        }
        finally
        {
            Array.Clear(path ?? [], 0, used);
        }
    }

    private static string? Find(JsonElement element, int top, ref int used)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array && Find(item, top, ref used) is { } inner)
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
        var end = top + element.GetPropertyCount();
        var buffer = Reserve(end);
        used = Math.Max(used, end);
        var n = top;
        foreach (var p in element.EnumerateObject())
        {
            buffer[n++] = p;
        }
        var repeated = end - top < 2 ? null : end - top <= PairwiseKeys ? Pairwise(buffer, top, end) : Hashed(buffer, top, end);
        if (repeated is not null)
        {
            return repeated;
        }
        for (var i = top; i < end; i++)
        {
            // A deeper object may have grown the buffer: read it afresh.
            var value = path![i].Value;
            if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array && Find(value, end, ref used) is { } inner)
            {
                return inner;
            }
        }
        return null;
    }

    private static JsonProperty[] Reserve(int length)
    {
        if (path is null || path.Length < length)
        {
            var grown = new JsonProperty[Math.Max(length, Math.Max(64, (path?.Length ?? 0) * 2))];
            path?.CopyTo(grown, 0);
            path = grown;
        }
        return path;
    }

    private static string? Pairwise(JsonProperty[] properties, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var name = JsonMarshal.GetRawUtf8PropertyName(properties[i]);
            if (name.Contains((byte)'\\'))
            {
                return ByText(properties, from, to);
            }
            for (var j = from; j < i; j++)
            {
                if (name.SequenceEqual(JsonMarshal.GetRawUtf8PropertyName(properties[j])))
                {
                    return properties[i].Name;
                }
            }
        }
        return null;
    }

    /// <summary>Open addressing over the property positions, in a table at least twice the count.</summary>
    private static string? Hashed(JsonProperty[] properties, int from, int to)
    {
        var size = 1 << (33 - int.LeadingZeroCount(to - from));
        var slots = ArrayPool<int>.Shared.Rent(size);
        try
        {
            Array.Clear(slots, 0, size);
            var mask = size - 1;
            for (var i = from; i < to; i++)
            {
                var name = JsonMarshal.GetRawUtf8PropertyName(properties[i]);
                if (name.Contains((byte)'\\'))
                {
                    return ByText(properties, from, to);
                }
                var hash = new HashCode();
                hash.AddBytes(name);
                var at = hash.ToHashCode() & mask;
                while (slots[at] != 0)
                {
                    if (name.SequenceEqual(JsonMarshal.GetRawUtf8PropertyName(properties[slots[at] - 1])))
                    {
                        return properties[i].Name;
                    }
                    at = (at + 1) & mask;
                }
                slots[at] = i + 1;
            }
            return null;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(slots);
        }
    }

    private static string? ByText(JsonProperty[] properties, int from, int to)
    {
        var names = new HashSet<string>(to - from, StringComparer.Ordinal);
        for (var i = from; i < to; i++)
        {
            if (!names.Add(properties[i].Name))
            {
                return properties[i].Name;
            }
        }
        return null;
    }
}
