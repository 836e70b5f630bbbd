using System.Text.Json.Serialization;
using Engine;

namespace Game.Services;

/// <summary>The stored mail cache's shape, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(Mails))]
internal sealed partial class MailsJson : JsonSerializerContext
{
    private static JsonRecordSerializer? records;

    /// <summary>Made on first use, after the generated default instance (partial parts start in no set order).</summary>
    public static JsonRecordSerializer Records => records ??= new(Default);
}
