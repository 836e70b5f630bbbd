using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Read-only view of a parsed JSON document. Children are addressed by key in file order or by
/// position; asking for a child that is not there gives <see cref="Empty"/>, whose text is "",
/// so table code can read optional cells without checking every step.
/// </summary>
public sealed class JsonTree
{
    public static readonly JsonTree Empty = new(null);

    // The parser refuses a repeated key itself, so no second walk over the tree is needed to find one.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    private readonly JsonNode? node;

    private JsonTree(JsonNode? node) => this.node = node;

    /// <summary>Parses JSON text; a syntax error or a repeated key raises <see cref="FormatException"/>.</summary>
    public static JsonTree Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return new JsonTree(JsonNode.Parse(text, documentOptions: Strict));
        }
        catch (JsonException e)
        {
            throw Invalid(e);
        }
    }

    /// <summary>The same from UTF-8 bytes (a leading byte-order mark is skipped); bytes that are not UTF-8 fail too.</summary>
    public static JsonTree Parse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return new JsonTree(JsonNode.Parse(utf8.StartsWith(Utf8Bom) ? utf8[Utf8Bom.Length..] : utf8, documentOptions: Strict));
        }
        catch (JsonException e)
        {
            throw Invalid(e);
        }
    }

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
    public static JsonTree Parse(ReadOnlyMemory<byte> memory)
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
            // Not disposed: the nodes read the document lazily for as long as the tree lives.
            var root = JsonDocument.Parse(memory, Strict).RootElement;
            return From(root.ValueKind switch
            {
                JsonValueKind.Object => JsonObject.Create(root),
                JsonValueKind.Array => JsonArray.Create(root),
                JsonValueKind.Null => null,
                _ => JsonValue.Create(root),
            });
        }
        catch (JsonException e)
        {
            throw Invalid(e);
        }
    }

    /// <summary>Wraps an existing node (for example one built in code).</summary>
    public static JsonTree From(JsonNode? node) => node is null ? Empty : new JsonTree(node);

    /// <summary>False for the empty node that stands for an absent child or a JSON null.</summary>
    public bool Exists => node is not null;

    public bool IsObject => node is JsonObject;

    public bool IsArray => node is JsonArray;

    public int Count => node switch
    {
        JsonObject o => o.Count,
        JsonArray a => a.Count,
        _ => 0,
    };

    /// <summary>The cell's text: a string as it stands, a number or boolean as its JSON text, "" for anything else.</summary>
    public string Text => node is JsonValue value ? ValueText(value) : string.Empty;

    public JsonTree this[string key] =>
        node is JsonObject o && o.TryGetPropertyValue(key, out var child) ? From(child) : Empty;

    public JsonTree this[int index] => node switch
    {
        JsonObject o when index >= 0 && index < o.Count => From(o.GetAt(index).Value),
        JsonArray a when index >= 0 && index < a.Count => From(a[index]),
        _ => Empty,
    };

    public bool HasKey(string key) => node is JsonObject o && o.ContainsKey(key);

    /// <summary>Keys of an object in file order; none for anything else.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            if (node is JsonObject o)
            {
                for (var i = 0; i < o.Count; i++)
                {
                    yield return o.GetAt(i).Key;
                }
            }
        }
    }

    /// <summary>Children in file order, with their keys (an array's children have the key "").</summary>
    public IEnumerable<KeyValuePair<string, JsonTree>> Children
    {
        get
        {
            switch (node)
            {
                case JsonObject o:
                    for (var i = 0; i < o.Count; i++)
                    {
                        var pair = o.GetAt(i);
                        yield return new(pair.Key, From(pair.Value));
                    }
                    break;
                case JsonArray a:
                    for (var i = 0; i < a.Count; i++)
                    {
                        yield return new(string.Empty, From(a[i]));
                    }
                    break;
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

    public bool TryAsInt(out int value) =>
        int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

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
    public string ToJson() => node?.ToJsonString() ?? string.Empty;

    public override string ToString() => Text;

    private static string ValueText(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.String => value.GetValue<string>(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => value.ToJsonString(),
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static FormatException Invalid(JsonException e) => new("invalid JSON: " + e.Message, e);
}
