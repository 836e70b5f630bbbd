using System.Text.Json.Serialization;

namespace Platform.Realtime.Wire;

/// <summary>The relay frame's reader and writer, generated at build time: absent members are left out, nesting is shallow.</summary>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, MaxDepth = 8)]
[JsonSerializable(typeof(RelayFrame))]
internal sealed partial class RelayJson : JsonSerializerContext;
