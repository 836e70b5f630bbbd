using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Writes and reads records as compact JSON: public fields only, base-class fields first and each class's
/// fields in declaration order, enums as numbers, a null text as "". Absent keys keep their defaults and
/// unknown keys are skipped. Records implementing <see cref="IRecordSerializationHooks"/> get their hooks.
/// </summary>
public static class JsonRecordSerializer
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record of a JSON text; malformed text raises <see cref="JsonException"/>.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        resolver.Modifiers.Add(Hooks);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new EmptyStringConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var order = FieldOrder(info.Type);
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is FieldInfo field && order.TryGetValue(field.Name, out var index))
            {
                property.Order = index;
            }
            else
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    private static Dictionary<string, int> FieldOrder(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                order.TryAdd(f.Name, order.Count);
            }
        }
        return order;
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
