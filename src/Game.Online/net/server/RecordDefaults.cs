using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Game.Net.Server;

/// <summary>
/// Gives every nested record and list that a server answer left null (an explicit JSON null) its
/// default, so readers never meet null where the record promises a value. Fields declared nullable stay null.
/// The records' members, their nullability and how to make each come from the generated server shapes.
/// </summary>
internal static class RecordDefaults
{
    public static void Fill(object? record) => Fill(record, ServerJson.Records);

    private static void Fill(object? record, JsonRecordSerializer records)
    {
        if (record is null || records.Info(record.GetType()) is not { Kind: JsonTypeInfoKind.Object } info)
        {
            return;
        }
        foreach (var field in info.Properties)
        {
            if (!Fillable(field))
            {
                continue;
            }
            var shape = records.Info(field.PropertyType);
            var value = field.Get!(record);
            if (value is null && field.Set is { } set && Default(shape) is { } made)
            {
                value = made;
                set(record, value);
            }
            if (value is IList list && value is not string)
            {
                var element = shape.ElementType;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is null && element is not null && IsRecord(element))
                    {
                        list[i] = records.Info(element).CreateObject?.Invoke();
                    }
                    Fill(list[i], records);
                }
            }
            else if (IsRecord(field.PropertyType))
            {
                Fill(value, records);
            }
        }
    }

    private static bool Fillable(JsonPropertyInfo field) =>
        field.PropertyType != typeof(string) && !field.PropertyType.IsValueType && !field.IsSetNullable && field.Get is not null;

    /// <summary>A new record or list, or an empty array (which the generated shape reads from "[]").</summary>
    private static object? Default(JsonTypeInfo shape) =>
        shape.CreateObject?.Invoke() ?? (shape.Kind == JsonTypeInfoKind.Enumerable ? JsonSerializer.Deserialize("[]", shape) : null);

    private static bool IsRecord(Type type) => type.Namespace == typeof(RecordDefaults).Namespace && type.IsClass;
}
