using System.Text.Json.Serialization;

namespace Platform.Realtime.Wire;

/// <summary>
/// A property, event or call value on the wire, tagged with its type so that it comes back as the same .NET
/// type: int, byte, bool, float, string or byte[].
/// </summary>
public sealed class WireValue
{
    [JsonPropertyName("t")]
    public string Type { get; set; } = "";

    [JsonPropertyName("i")]
    public long? Integer { get; set; }

    [JsonPropertyName("f")]
    public float? Single { get; set; }

    [JsonPropertyName("s")]
    public string? Text { get; set; }

    [JsonPropertyName("y")]
    public byte[]? Bytes { get; set; }

    /// <summary>True for the value types the relay carries.</summary>
    public static bool IsSupported(object? value) => value is null or int or byte or bool or float or string or byte[];

    public static WireValue From(object? value) => value switch
    {
        null => new WireValue { Type = "n" },
        int i => new WireValue { Type = "i", Integer = i },
        byte b => new WireValue { Type = "b", Integer = b },
        bool z => new WireValue { Type = "z", Integer = z ? 1 : 0 },
        float f => new WireValue { Type = "f", Single = f },
        string s => new WireValue { Type = "s", Text = s },
        byte[] y => new WireValue { Type = "y", Bytes = y },
        _ => throw new ArgumentException("the relay carries int, byte, bool, float, string and byte[] values, not " + value.GetType().Name),
    };

    /// <summary>The value as its .NET type; a value that does not fit its tag gives false.</summary>
    public bool TryGet(out object? value)
    {
        value = null;
        switch (Type)
        {
            case "n":
                return true;
            case "i" when Integer is >= int.MinValue and <= int.MaxValue:
                value = (int)Integer.Value;
                return true;
            case "b" when Integer is >= 0 and <= 255:
                value = (byte)Integer.Value;
                return true;
            case "z" when Integer is 0 or 1:
                value = Integer == 1;
                return true;
            case "f" when Single is not null:
                value = Single.Value;
                return true;
            case "s" when Text is not null:
                value = Text;
                return true;
            case "y" when Bytes is not null:
                value = Bytes;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Same tag and same value.</summary>
    public bool SameAs(WireValue other) =>
        string.Equals(Type, other.Type, StringComparison.Ordinal) && Integer == other.Integer && Single == other.Single
        && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && (Bytes ?? []).AsSpan().SequenceEqual(other.Bytes ?? []);

    /// <summary>The int value, for room properties compared by the lobby filter.</summary>
    public bool TryGetInt(out int value)
    {
        value = 0;
        if (Type != "i" || Integer is not (>= int.MinValue and <= int.MaxValue))
        {
            return false;
        }

        value = (int)Integer.Value;
        return true;
    }
}
