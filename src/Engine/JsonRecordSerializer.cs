using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Writes and reads records as compact JSON: public fields only, base-class fields first and each class's
/// fields in declaration order, enums as numbers, a null text as "". Absent keys keep their defaults and
/// unknown keys are skipped. Records implementing <see cref="IRecordSerializationHooks"/> get their hooks.
/// The records' shapes come from a serializer context generated at build time (with fields included), so
/// nothing is looked up or compiled at run time; a type the context does not list is an error.
/// </summary>
public sealed class JsonRecordSerializer
{
    public JsonRecordSerializer(IJsonTypeInfoResolver generated)
    {
        Options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = generated.WithAddedModifier(FieldsOnly).WithAddedModifier(Hooks),
        };
        Options.Converters.Add(new EmptyStringConverter());
        Options.MakeReadOnly();
    }

    /// <summary>The options the records are read and written with; their type infos list fields only, in file order.</summary>
    public JsonSerializerOptions Options { get; }

    /// <summary>The record's JSON; a record passed as <see cref="object"/> is written as its own type.</summary>
    public string ToJson<T>(T record) => typeof(T) == typeof(object) && record is not null
        ? JsonSerializer.Serialize(record, Info(record.GetType()))
        : JsonSerializer.Serialize(record, (JsonTypeInfo<T>)Info(typeof(T)));

    /// <summary>The record of a JSON text; malformed text raises <see cref="JsonException"/>.</summary>
    public T? FromJson<T>(string json) => JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)Info(typeof(T)));

    /// <summary>The shape of a listed type; an unlisted one raises <see cref="NotSupportedException"/>.</summary>
    public JsonTypeInfo Info(Type type) => Options.GetTypeInfo(type);

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        // The generated shape lists each class's fields in declaration order, the most derived class first.
        var fields = new List<(int Depth, int Index, JsonPropertyInfo Property)>();
        for (var i = 0; i < info.Properties.Count; i++)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is FieldInfo)
            {
                fields.Add((Depth(property.DeclaringType), i, property));
            }
        }
        fields.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        info.Properties.Clear();
        foreach (var (_, _, property) in fields)
        {
            property.Order = info.Properties.Count;
            info.Properties.Add(property);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }
        return depth;
    }

    private static void Hooks(JsonTypeInfo info)
    {
        if (!typeof(IRecordSerializationHooks).IsAssignableFrom(info.Type))
        {
            return;
        }
        info.OnSerializing = static o => ((IRecordSerializationHooks)o).OnBeforeSerialize();
        info.OnDeserialized = static o => ((IRecordSerializationHooks)o).OnAfterDeserialize();
    }
}
