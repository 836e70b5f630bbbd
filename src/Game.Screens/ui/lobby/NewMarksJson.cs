using System.Text.Json.Serialization;
using Engine;
using Game.Data;
using Game.Ui.Common;

namespace Game.Ui.Lobby;

/// <summary>The stored new-item marks' shapes, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(NewJsonData))]
[JsonSerializable(typeof(Serialzation<int, int>))]
internal sealed partial class NewMarksJson : JsonSerializerContext
{
    private static JsonRecordSerializer? records;

    /// <summary>Made on first use, after the generated default instance (partial parts start in no set order).</summary>
    public static JsonRecordSerializer Records => records ??= new(Default);
}
