using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>What a handler answers: a status and a JSON body.</summary>
public sealed record Answer(int Status, JsonNode Body)
{
    public static Answer Ok(JsonNode body) => new(200, body);

    /// <summary>200 with an empty object, for codes whose answer the client does not read.</summary>
    public static Answer Done() => new(200, new JsonObject());

    public static Answer Fail(int status, float code, string msg, string blockenddt = "") => new(status, ServerJson.Error(code, msg, blockenddt));
}
