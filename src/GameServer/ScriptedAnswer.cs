using System.Globalization;
using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>A scripted answer that replaces a code's own handler once.</summary>
public sealed class ScriptedAnswer
{
    private ScriptedAnswer()
    {
    }

    public int Status { get; private init; } = 200;

    public string Body { get; private init; } = "{}";

    public string ContentType { get; private init; } = "application/json";

    /// <summary>Real time to wait before answering; the wait ends early when the client gives up.</summary>
    public TimeSpan Delay { get; private init; }

    /// <summary>Drops the connection instead of answering.</summary>
    public bool Drop { get; private init; }

    /// <summary>The code's own handler answers (and applies the call) before the wait: an answer that arrives late.</summary>
    public bool Handled { get; private init; }

    /// <summary>200 with this JSON text.</summary>
    public static ScriptedAnswer Ok(string json) => new() { Body = json };

    public static ScriptedAnswer Ok(JsonNode json) => Ok(json.ToJsonString());

    /// <summary>A JSON error body as the server's errors carry it.</summary>
    public static ScriptedAnswer Error(int status, float code, string msg = "", string blockenddt = "") => new()
    {
        Status = status,
        Body = ServerJson.Error(code, msg, blockenddt).ToJsonString(),
    };

    /// <summary>Any status with a JSON text as it stands (for example an error without a code).</summary>
    public static ScriptedAnswer Json(int status, string json) => new() { Status = status, Body = json };

    /// <summary>An HTML page, as a gateway in front of the server answers.</summary>
    public static ScriptedAnswer Html(int status, string html) => new() { Status = status, Body = html, ContentType = "text/html" };

    public static ScriptedAnswer Dropped() => new() { Drop = true };

    /// <summary>The server applies the call at once and its answer reaches the phone only after the wait.</summary>
    public static ScriptedAnswer Late(TimeSpan delay) => new() { Handled = true, Delay = delay };

    /// <summary>This answer, given only after a wait.</summary>
    public ScriptedAnswer After(TimeSpan delay) => new()
    {
        Status = Status,
        Body = Body,
        ContentType = ContentType,
        Drop = Drop,
        Handled = Handled,
        Delay = delay,
    };

    public override string ToString() => Drop
        ? "drop"
        : Handled
        ? string.Create(CultureInfo.InvariantCulture, $"own answer after {Delay.TotalMilliseconds} ms")
        : string.Create(CultureInfo.InvariantCulture, $"{Status} {ContentType} after {Delay.TotalMilliseconds} ms");
}
