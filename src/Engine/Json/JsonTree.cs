using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Json;

/// <summary>
/// Read-only view of a parsed JSON document. Children are addressed by key in file order or by
/// position; asking for a child that is not there gives <see cref="Empty"/>, whose text is "",
/// so table code can read optional cells without checking every step. The view reads the parsed
/// document in place: nothing is copied at parse time, and a container lists its children only
/// when they are first asked for.
/// </summary>
public sealed class JsonTree
{
    public static readonly JsonTree Empty = new(default(JsonElement));

    // Objects with more keys than this (a table's rows) are looked up through an index; a row's few
    // columns are found faster by the document's own scan.
    private const int IndexedKeys = 8;

    // A deferred tree's root is parsed at its first use; every other tree is parsed when made.
    private JsonElement element;
    private Unparsed? unparsed;
    private JsonTree[]? items;
    private string[]? names;
    private Dictionary<string, int>? index;

    // A large object of plain values (a table row) is looked up through its keys' bytes; any other large
    // object holds the none mark here and goes to the general index.
    private CellIndex? cells;

    private JsonTree(JsonElement element) => this.element = element;

    private JsonTree(Unparsed unparsed) => this.unparsed = unparsed;

    /// <summary>
    /// A tree that <paramref name="parse"/> gives when it is first read, not before: a program that never
    /// reads it never pays for parsing it. For JSON known to parse (checked before, byte for byte); were it
    /// to fail after all, the failure is raised to its first reader.
    /// </summary>
    public static JsonTree Deferred(Func<JsonTree> parse) => new(new Unparsed(parse));

    /// <summary>Parses a deferred tree now, if no reader has yet (another thread may do it ahead of the readers).</summary>
    public void EnsureParsed() => _ = Element;

    private JsonElement Element => Volatile.Read(ref unparsed) is { } pending ? pending.Parse(this) : element;

    /// <summary>What gives a deferred tree its root, run once by its first reader, whichever thread that is on.</summary>
    private sealed class Unparsed(Func<JsonTree> parse)
    {
        private readonly Lock gate = new();

        public JsonElement Parse(JsonTree tree)
        {
            lock (gate)
            {
                if (Volatile.Read(ref tree.unparsed) is not null)
                {
                    tree.element = parse().Element;
                    Volatile.Write(ref tree.unparsed, null);
                }
                return tree.element;
            }
        }
    }

    /// <summary>Parses JSON text; a syntax error or a repeated key raises <see cref="FormatException"/>.</summary>
    public static JsonTree Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            // Not disposed: the tree reads the document for as long as it lives.
            return Checked(JsonDocument.Parse(text).RootElement);
        }
        catch (JsonException e)
        {
            throw Invalid(e);
        }
    }

    /// <summary>The same from UTF-8 bytes (a leading byte-order mark is skipped); bytes that are not UTF-8 fail too.</summary>
    public static JsonTree Parse(ReadOnlySpan<byte> utf8) => Parse(utf8.ToArray().AsMemory());

    /// <summary>
    /// The same from a whole file's UTF-8 bytes, which the tree keeps and reads in place (no copy): the
    /// caller must not change the array afterwards. Bytes that are not UTF-8 fail like a syntax error.
    /// </summary>
    public static JsonTree Parse(byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        return Parse(utf8.AsMemory());
    }

    /// <summary>The same from bytes the tree may keep and read in place.</summary>
    public static JsonTree Parse(ReadOnlyMemory<byte> memory) => Parse(memory, repeatedKeys: true);

    /// <summary>
    /// <see cref="Parse(byte[])"/> for bytes this build has parsed before and found sound, as a remembered verdict
    /// on exactly these bytes says: the repeated-key check, which costs more than the parse itself, is not run again.
    /// </summary>
    public static JsonTree ParseCheckedBefore(byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        return Parse(utf8.AsMemory(), repeatedKeys: false);
    }

    private static JsonTree Parse(ReadOnlyMemory<byte> memory, bool repeatedKeys)
    {
        if (memory.Span.StartsWith(Utf8Bom))
        {
            memory = memory[Utf8Bom.Length..];
        }
        if (!System.Text.Unicode.Utf8.IsValid(memory.Span))
        {
            throw new FormatException("invalid JSON: the text is not UTF-8");
        }
        try
        {
            var root = JsonDocument.Parse(memory).RootElement;
            return repeatedKeys ? Checked(root) : Wrap(root);
        }
        catch (JsonException e)
        {
            throw Invalid(e);
        }
    }

    /// <summary>Wraps an existing node (for example one built in code).</summary>
    public static JsonTree From(JsonNode? node) => node is null ? Empty : Parse(node.ToJsonString());

    /// <summary>False for the empty node that stands for an absent child or a JSON null.</summary>
    public bool Exists => Element.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);

    public bool IsObject => Element.ValueKind == JsonValueKind.Object;

    public bool IsArray => Element.ValueKind == JsonValueKind.Array;

    public int Count => Element.ValueKind switch
    {
        JsonValueKind.Object => Element.GetPropertyCount(),
        JsonValueKind.Array => Element.GetArrayLength(),
        _ => 0,
    };

    /// <summary>The cell's text: a string as it stands, a number or boolean as its JSON text, "" for anything else.</summary>
    public string Text => TextOf(Element);

    private static string TextOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString()!,
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => string.Empty,
    };

    public JsonTree this[string key]
    {
        get
        {
            if (!IsObject)
            {
                return Empty;
            }
            if (items is null)
            {
                if (Element.GetPropertyCount() <= IndexedKeys)
                {
                    return Element.TryGetProperty(key, out var child) ? Wrap(child) : Empty;
                }
                if (RowCells() is { } row)
                {
                    return row.TryGet(key, out var cell) ? Wrap(cell) : Empty;
                }
            }
            return Index().TryGetValue(key, out var at) ? items![at] : Empty;
        }
    }

    public JsonTree this[int index]
    {
        get
        {
            if (IsObject || IsArray)
            {
                var all = Items();
                return index >= 0 && index < all.Length ? all[index] : Empty;
            }
            return Empty;
        }
    }

    public bool HasKey(string key)
    {
        if (!IsObject)
        {
            return false;
        }
        if (items is null)
        {
            if (Element.GetPropertyCount() <= IndexedKeys)
            {
                return Element.TryGetProperty(key, out _);
            }
            if (RowCells() is { } row)
            {
                return row.TryGet(key, out _);
            }
        }
        return Index().ContainsKey(key);
    }

    /// <summary>Keys of an object in file order; none for anything else.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            if (IsObject)
            {
                Items();
                foreach (var name in names!)
                {
                    yield return name;
                }
            }
        }
    }

    /// <summary>Children in file order, with their keys (an array's children have the key "").</summary>
    public IEnumerable<KeyValuePair<string, JsonTree>> Children
    {
        get
        {
            if (IsObject || IsArray)
            {
                var all = Items();
                for (var i = 0; i < all.Length; i++)
                {
                    yield return new(names is null ? string.Empty : names[i], all[i]);
                }
            }
        }
    }

    /// <summary>The text as a signed 32-bit decimal integer (invariant culture); empty or other text fails.</summary>
    public int AsInt()
    {
        if (TryAsInt(out var value))
        {
            return value;
        }
        throw new FormatException($"'{Text}' is not an integer");
    }

    public bool TryAsInt(out int value) => TryAsInt(Element, out value);

    /// <summary>
    /// <c>this[key].TryAsInt</c>, without making the child's node where the object is a table row: a row's
    /// cells are each read once, as a record is built.
    /// </summary>
    public bool TryGetInt(string key, out int value)
    {
        if (RowCells() is { } row)
        {
            if (row.TryGet(key, out var cell))
            {
                return TryAsInt(cell, out value);
            }
            value = 0;
            return false;
        }
        return this[key].TryAsInt(out value);
    }

    private static bool TryAsInt(JsonElement element, out int value) =>
        TryPlainInt(element, out value) || int.TryParse(TextOf(element), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// A sign and at most ten digits read straight from the file's bytes, without making the text first: what
    /// nearly every table cell holds. Anything else (escapes, more digits) goes the text's way, which agrees
    /// wherever this one succeeds.
    /// </summary>
    private static bool TryPlainInt(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind is not (JsonValueKind.String or JsonValueKind.Number))
        {
            return false;
        }
        var raw = JsonMarshal.GetRawUtf8Value(element);
        if (element.ValueKind == JsonValueKind.String)
        {
            raw = raw[1..^1];
        }
        var at = raw.Length > 0 && raw[0] is (byte)'-' or (byte)'+' ? 1 : 0;
        if (at == raw.Length || raw.Length - at > 10)
        {
            return false;
        }
        var sum = 0L;
        for (var i = at; i < raw.Length; i++)
        {
            var digit = raw[i] - '0';
            if ((uint)digit > 9)
            {
                return false;
            }
            sum = (sum * 10) + digit;
        }
        sum = at == 1 && raw[0] == '-' ? -sum : sum;
        if (sum is < int.MinValue or > int.MaxValue)
        {
            return false;
        }
        value = (int)sum;
        return true;
    }

    /// <summary>The text as a 32-bit real (invariant culture); empty or other text fails.</summary>
    public float AsFloat()
    {
        if (float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"'{Text}' is not a number");
    }

    /// <summary>Compact JSON text of the node ("" for the empty node).</summary>
    public string ToJson() => Element.ValueKind switch
    {
        JsonValueKind.Object => JsonObject.Create(Element)!.ToJsonString(),
        JsonValueKind.Array => JsonArray.Create(Element)!.ToJsonString(),
        JsonValueKind.Undefined or JsonValueKind.Null => string.Empty,
        _ => JsonValue.Create(Element)!.ToJsonString(),
    };

    public override string ToString() => Text;

    private static JsonTree Checked(JsonElement root)
    {
        RepeatedKeyCheck.Check(root);
        return Wrap(root);
    }

    private static JsonTree Wrap(JsonElement element) =>
        element.ValueKind == JsonValueKind.Null ? Empty : new JsonTree(element);

    /// <summary>The children in file order, listed once (an object's keys beside them).</summary>
    private JsonTree[] Items()
    {
        // Published after the keys, so a reader on another thread that sees the list sees its keys too;
        // two threads may both list the children, with the same result.
        if (Volatile.Read(ref items) is { } listed)
        {
            return listed;
        }
        if (IsObject)
        {
            var all = new JsonTree[Element.GetPropertyCount()];
            var keys = new string[all.Length];
            var i = 0;
            foreach (var property in Element.EnumerateObject())
            {
                keys[i] = property.Name;
                all[i++] = Wrap(property.Value);
            }
            names = keys;
            Volatile.Write(ref items, all);
            return all;
        }
        var list = new JsonTree[Element.GetArrayLength()];
        var j = 0;
        foreach (var child in Element.EnumerateArray())
        {
            list[j++] = Wrap(child);
        }
        Volatile.Write(ref items, list);
        return list;
    }

    /// <summary>
    /// The cell index of a large object of plain values, made on first ask unless the object was already listed in
    /// full (one already made is kept); null for any other object.
    /// </summary>
    private CellIndex? RowCells()
    {
        var row = Volatile.Read(ref cells);
        if (row is null && items is null && IsObject && Element.GetPropertyCount() > IndexedKeys)
        {
            row = MakeCells();
        }
        return ReferenceEquals(row, CellIndex.None) ? null : row;
    }

    private CellIndex MakeCells()
    {
        var made = CellIndex.Of(Element, Element.GetPropertyCount()) ?? CellIndex.None;
        Volatile.Write(ref cells, made);
        return made;
    }

    private Dictionary<string, int> Index()
    {
        if (Volatile.Read(ref index) is null)
        {
            Items();
            var map = new Dictionary<string, int>(names!.Length, StringComparer.Ordinal);
            for (var i = 0; i < names.Length; i++)
            {
                map[names[i]] = i;
            }
            Volatile.Write(ref index, map);
        }
        return index!;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static FormatException Invalid(JsonException e) => new("invalid JSON: " + e.Message, e);
}
