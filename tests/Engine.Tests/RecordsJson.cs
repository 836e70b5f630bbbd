using System.Text.Json.Serialization;

namespace Engine.Tests;

/// <summary>The test records' shapes, generated as the game's own record contexts are.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(JsonRecordSerializerTests.Record))]
[JsonSerializable(typeof(JsonRecordSerializerTests.Hooked))]
internal sealed partial class RecordsJson : JsonSerializerContext;
