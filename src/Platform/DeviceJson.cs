using System.Text.Json.Serialization;

namespace Platform;

/// <summary>What the stand-in services keep in the device's files and put in receipts, written by code generated at build time.</summary>
[JsonSerializable(typeof(AuthService.KeptUser))]
[JsonSerializable(typeof(Store.StoreService.KeptTransaction[]))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
internal sealed partial class DeviceJson : JsonSerializerContext;
