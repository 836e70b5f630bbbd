/*
 * Repairs a record graph in place by reflection. Fill takes the runtime type's fields, swaps nulls
 * for empty arrays or new instances, then descends into lists and nested records, including those
 * it just created. The choice of fields is cached per type, so later records of that type skip the
 * nullability inspection.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Game.Net.Server;

/// <summary>
/// Gives every nested record and list that a server answer left null (an explicit JSON null) its
/// default, so readers never meet null where the record promises a value. Fields declared nullable stay null.
/// </summary>
internal static class RecordDefaults
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fillable = new();
    private static readonly NullabilityInfoContext Nullability = new();

    public static void Fill(object? record)
    {
        if (record is null)
        {
            return;
        }
        foreach (var field in Fillable.GetOrAdd(record.GetType(), FieldsOf))
        {
            var value = field.GetValue(record);
            if (value is null)
            {
                value = Default(field.FieldType);
                field.SetValue(record, value);
            }
            if (value is IList list && value is not string)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    // Only elements of a record class are created; a null string in a list stays
                    // null, and Fill then returns at once for it.
                    if (list[i] is null && ElementType(field.FieldType) is { } element && IsRecord(element))
                    {
                        list[i] = Activator.CreateInstance(element);
                    }
                    Fill(list[i]);
                }
            }
            else if (IsRecord(field.FieldType))
            {
                Fill(value);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        // NullabilityInfoContext is not thread-safe, and GetOrAdd may run this factory on several
        // threads at once.
        lock (Nullability)
        {
            return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(static f => f.FieldType != typeof(string) && !f.FieldType.IsValueType)
                .Where(static f => Nullability.Create(f).WriteState != NullabilityState.Nullable)
                .ToArray();
        }
    }

    private static object? Default(Type type)
    {
        if (type.IsArray)
        {
            // Arrays have no parameterless constructor, so they get length 0; other types must
            // have one.
            return Array.CreateInstance(type.GetElementType()!, 0);
        }
        return Activator.CreateInstance(type);
    }

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// The namespace must match exactly; a class in a nested namespace is not descended into.
    /// </summary>
    private static bool IsRecord(Type type) => type.Namespace == typeof(RecordDefaults).Namespace && type.IsClass;
}
