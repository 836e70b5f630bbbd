using System.Globalization;
using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>One routed request as its handler sees it.</summary>
public sealed class Exchange(StandInServer server, Endpoint endpoint, Dictionary<string, string> values, JsonNode? body, string bearer, Account? account)
{
    public StandInServer Server { get; } = server;

    public Endpoint Endpoint { get; } = endpoint;

    /// <summary>The parsed JSON body; null for codes without one.</summary>
    public JsonNode? Body { get; } = body;

    /// <summary>The bearer token: the sign-in identity for a login, the access token otherwise. Never logged.</summary>
    public string Bearer { get; } = bearer;

    /// <summary>The signed-in account; null only for the login codes.</summary>
    public Account Account => account ?? throw new InvalidOperationException("no account for " + Endpoint.Code);

    public string Text(string name) => values[name];

    public int Number(string name) => int.Parse(values[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>A member of the JSON body as text ("" when absent or not a text).</summary>
    public string BodyText(string name) => Body?[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>Where the body's recording replayed to; null without a recording, or one that did not replay.</summary>
    public ReplayedBattle? Replayed { get; init; }

    public int BodyInt(string name) => Body?[name] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
}
