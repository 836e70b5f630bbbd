using System.Text.Json.Serialization;

namespace Game.Services;

/// <summary>The remote configuration's JSON records (members by name, fields included), read by code generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RCServerStatus))]
[JsonSerializable(typeof(RCClientComponent))]
[JsonSerializable(typeof(RCNotice))]
[JsonSerializable(typeof(RCReplayVersion))]
[JsonSerializable(typeof(RCTermsVersion))]
[JsonSerializable(typeof(RCEventItemToggle))]
[JsonSerializable(typeof(RCMessage))]
[JsonSerializable(typeof(RCAdmobTestId))]
internal sealed partial class RemoteConfigJson : JsonSerializerContext;
