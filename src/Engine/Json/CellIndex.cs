using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// The key index of an object whose children are all plain values and whose keys are plain ASCII as written
/// (a table row): keys are found by their bytes in the file, so no key text and no child node is made until a
/// cell is asked for. Where a key repeats, the last one counts, as in the general index.
/// </summary>
internal sealed class CellIndex
{
    /// <summary>The mark of an object that has no cell index.</summary>
    public static readonly CellIndex None = new([], [], [0], [0]);

    private readonly JsonElement[] values;
    private readonly byte[] names;
    private readonly int[] starts;

    // Open addressing by a hash of the key's bytes: each slot holds a child's position + 1, or 0 when free.
    private readonly int[] slots;

    private CellIndex(JsonElement[] values, byte[] names, int[] starts, int[] slots) =>
        (this.values, this.names, this.starts, this.slots) = (values, names, starts, slots);

    /// <summary>The index of <paramref name="element"/>, or none where a child is a container or a key is escaped or not ASCII.</summary>
    public static CellIndex? Of(JsonElement element, int count)
    {
        var values = new JsonElement[count];
        var starts = new int[count + 1];
        var length = 0;
        var i = 0;
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            var name = JsonMarshal.GetRawUtf8PropertyName(property);
            if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array || !Plain(name))
            {
                return null;
            }
            values[i] = value;
            length += name.Length;
            starts[++i] = length;
        }
        var names = new byte[length];
        i = 0;
        foreach (var property in element.EnumerateObject())
        {
            JsonMarshal.GetRawUtf8PropertyName(property).CopyTo(names.AsSpan(starts[i++]));
        }
        var index = new CellIndex(values, names, starts, new int[SlotCount(count)]);
        for (var at = 0; at < count; at++)
        {
            index.Place(at);
        }
        return index;
    }

    /// <summary>The child under <paramref name="key"/>, if there is one.</summary>
    public bool TryGet(string key, out JsonElement value)
    {
        var at = Find(key);
        value = at >= 0 ? values[at] : default;
        return at >= 0;
    }

    private static bool Plain(ReadOnlySpan<byte> name)
    {
        foreach (var b in name)
        {
            if (b is >= 0x80 or (byte)'\\')
            {
                return false;
            }
        }
        return true;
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

    private ReadOnlySpan<byte> Name(int at) => names.AsSpan(starts[at], starts[at + 1] - starts[at]);

    // A later child of the same key takes the earlier one's slot.
    private void Place(int at)
    {
        var name = Name(at);
        var mask = slots.Length - 1;
        var slot = (int)Hash(name) & mask;
        while (slots[slot] != 0 && !Name(slots[slot] - 1).SequenceEqual(name))
        {
            slot = (slot + 1) & mask;
        }
        slots[slot] = at + 1;
    }

    private int Find(string key)
    {
        var hash = 2166136261u;
        foreach (var c in key)
        {
            if (c >= 0x80)
            {
                // Every key here is ASCII, so no key equals this one.
                return -1;
            }
            hash = (hash ^ c) * 16777619u;
        }
        var mask = slots.Length - 1;
        for (var slot = (int)hash & mask; slots[slot] != 0; slot = (slot + 1) & mask)
        {
            var at = slots[slot] - 1;
            if (Equal(Name(at), key))
            {
                return at;
            }
        }
        return -1;
    }

    private static bool Equal(ReadOnlySpan<byte> name, string key)
    {
        if (name.Length != key.Length)
        {
            return false;
        }
        for (var i = 0; i < name.Length; i++)
        {
            if (name[i] != key[i])
            {
                return false;
            }
        }
        return true;
    }

    private static uint Hash(ReadOnlySpan<byte> name)
    {
        var hash = 2166136261u;
        foreach (var b in name)
        {
            hash = (hash ^ b) * 16777619u;
        }
        return hash;
    }
}
