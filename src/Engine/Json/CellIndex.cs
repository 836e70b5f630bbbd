using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// The key index of an object whose children are all plain values and whose keys are plain ASCII as written
/// (a table row): keys are found by a hash of their bytes in the file, so no key text and no child node is
/// made for the cells nobody asks for. Where a key repeats, the last one counts, as in the general index.
/// </summary>
internal sealed class CellIndex
{
    /// <summary>The mark of an object that has no cell index.</summary>
    public static readonly CellIndex None = new([], [], [0]);

    private readonly JsonProperty[] properties;
    private readonly uint[] hashes;

    // Open addressing: each slot holds a child's position + 1, or 0 when free.
    private readonly int[] slots;

    private CellIndex(JsonProperty[] properties, uint[] hashes, int[] slots) =>
        (this.properties, this.hashes, this.slots) = (properties, hashes, slots);

    /// <summary>The index of <paramref name="element"/>, or none where a child is a container or a key is escaped or not ASCII.</summary>
    public static CellIndex? Of(JsonElement element, int count)
    {
        var index = new CellIndex(new JsonProperty[count], new uint[count], new int[SlotCount(count)]);
        var at = 0;
        foreach (var property in element.EnumerateObject())
        {
            if (property.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array
                || !TryHash(JsonMarshal.GetRawUtf8PropertyName(property), out var hash))
            {
                return null;
            }
            index.properties[at] = property;
            index.hashes[at] = hash;
            index.Place(at++);
        }
        return index;
    }

    /// <summary>The child under <paramref name="key"/>, if there is one.</summary>
    public bool TryGet(string key, out JsonElement value)
    {
        value = default;
        var hash = 2166136261u;
        foreach (var c in key)
        {
            if (c >= 0x80)
            {
                // Every key here is ASCII, so none equals this one.
                return false;
            }
            hash = (hash ^ c) * 16777619u;
        }
        var mask = slots.Length - 1;
        for (var slot = (int)hash & mask; slots[slot] != 0; slot = (slot + 1) & mask)
        {
            var at = slots[slot] - 1;
            if (hashes[at] == hash && Equal(JsonMarshal.GetRawUtf8PropertyName(properties[at]), key))
            {
                value = properties[at].Value;
                return true;
            }
        }
        return false;
    }

    private static int SlotCount(int count)
    {
        var size = 16;
        while (size < count * 2)
        {
            size <<= 1;
        }
        return size;
    }

    // A later child of the same key takes the earlier one's slot.
    private void Place(int at)
    {
        var mask = slots.Length - 1;
        var slot = (int)hashes[at] & mask;
        while (slots[slot] != 0 && !SameKey(slots[slot] - 1, at))
        {
            slot = (slot + 1) & mask;
        }
        slots[slot] = at + 1;
    }

    private bool SameKey(int a, int b) =>
        hashes[a] == hashes[b]
        && JsonMarshal.GetRawUtf8PropertyName(properties[a]).SequenceEqual(JsonMarshal.GetRawUtf8PropertyName(properties[b]));

    /// <summary>The key's hash, the same as its text's in <see cref="TryGet"/>; false for a key written with an escape or beyond ASCII.</summary>
    private static bool TryHash(ReadOnlySpan<byte> name, out uint hash)
    {
        hash = 2166136261u;
        foreach (var b in name)
        {
            if (b is >= 0x80 or (byte)'\\')
            {
                return false;
            }
            hash = (hash ^ b) * 16777619u;
        }
        return true;
    }

    private static bool Equal(ReadOnlySpan<byte> name, string key) => name.Length == key.Length && System.Text.Ascii.Equals(name, key);
}
