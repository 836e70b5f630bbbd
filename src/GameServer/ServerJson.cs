using System.Globalization;
using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>Small builders of the answers' JSON.</summary>
internal static class ServerJson
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public static JsonObject Error(float code, string msg, string blockenddt = "") => new()
    {
        // The client compares the code as a 32-bit float; its shortest text is the key of the client's table.
        ["error_code"] = JsonValue.Create(double.Parse(code.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)),
        ["msg"] = msg,
        ["blockenddt"] = blockenddt,
    };

    public static string Time(DateTime utc) => utc.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>An object whose members are named "0", "1", ... in order, as the reward lists come.</summary>
    public static JsonObject Numbered(IEnumerable<JsonObject> members)
    {
        var result = new JsonObject();
        var i = 0;
        foreach (var member in members)
        {
            result[(i++).ToString(CultureInfo.InvariantCulture)] = member;
        }
        return result;
    }

    public static JsonObject Item(int id, int count) => new() { ["id"] = id, ["count"] = count };

    public static JsonObject Inventory(IEnumerable<KeyValuePair<int, int>> items) =>
        Numbered(items.Select(static p => new JsonObject { ["itemid"] = p.Key, ["itemcount"] = p.Value }));
}
