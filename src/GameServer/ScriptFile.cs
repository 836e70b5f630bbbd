/*
 * Turns a JSON text into scripted answers in two passes: Apply first reads the whole list into
 * local variables, and only then touches the server. The private readers each check one field and
 * raise FormatException, which Apply rethrows with the entry's position, counted from 1. Cut
 * entries add to the server's content cuts; the others are queued in its Script under their
 * request code.
 */
using System.Globalization;
using System.Text.Json;

namespace GameServer;

/// <summary>
/// A file of scripted answers, a JSON list of entries played in order per request code:
/// { "code": "USER_INFO", "answer": "record" | "error" | "json" | "html" | "drop" | "late", "status": 500,
///   "body": ..., "error_code": 500.1, "msg": "...", "delay_ms": 2000 }, and { "answer": "cut", "count": 1 }
/// for content bodies that stop halfway. A "late" answer is the code's own, applied at once and sent after the delay.
/// </summary>
public static class ScriptFile
{
    private const int MaxDelayMs = 10 * 60 * 1000;

    /// <summary>Queues every entry; a malformed one raises <see cref="FormatException"/> naming it, and nothing is queued.</summary>
    public static int Apply(StandInServer server, string json)
    {
        var answers = new List<(string Code, ScriptedAnswer Answer)>();
        var cuts = 0;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("not JSON (line " + ((e.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + ")", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("expected a JSON list of answers");
            }
            var n = 0;
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                n++;
                try
                {
                    // Cut entries are handled before Code is read, so they need no "code". Their
                    // counts add up: entries of 2 and 3 make 5 cuts.
                    if (Kind(entry) == "cut")
                    {
                        cuts += Whole(entry, "count", 1, 1, 1000);
                        continue;
                    }
                    answers.Add((Code(entry), Answer(entry)));
                }
                catch (FormatException e)
                {
                    throw new FormatException("entry " + n.ToString(CultureInfo.InvariantCulture) + ": " + e.Message, e);
                }
            }
        }
        // The whole list has passed by now, and Code has checked each code against the same
        // Endpoints.All that Next checks.
        foreach (var (code, answer) in answers)
        {
            server.Script.Next(code, answer);
        }
        // CutNextContent overwrites the server's counter, so passing 0 would cancel cuts still
        // pending from an earlier call.
        if (cuts > 0)
        {
            server.CutNextContent(cuts);
        }
        // A cut entry weighs its count here: two answers and a cut of 3 return 5.
        return answers.Count + cuts;
    }

    private static ScriptedAnswer Answer(JsonElement entry)
    {
        var delay = TimeSpan.FromMilliseconds(Whole(entry, "delay_ms", 0, 0, MaxDelayMs));
        // "record" takes any JSON value as its body and sends its raw text, or {} when absent;
        // "json" and "html" need the body as a JSON string.
        var answer = Kind(entry) switch
        {
            "record" => ScriptedAnswer.Json(Whole(entry, "status", 200, 100, 599), entry.TryGetProperty("body", out var body) ? body.GetRawText() : "{}"),
            "error" => ScriptedAnswer.Error(Whole(entry, "status", 500, 100, 599), ErrorCode(entry), Text(entry, "msg")),
            "json" => ScriptedAnswer.Json(Whole(entry, "status", 500, 100, 599), Text(entry, "body")),
            "html" => ScriptedAnswer.Html(Whole(entry, "status", 200, 100, 599), Text(entry, "body")),
            "drop" => ScriptedAnswer.Dropped(),
            "late" => delay > TimeSpan.Zero ? ScriptedAnswer.Late(delay) : throw new FormatException("a late answer needs a delay_ms above 0"),
            var other => throw new FormatException("unknown answer '" + other + "' (record, error, json, html, drop, late or cut)"),
        };
        // A late answer already carries its delay; the others get a delayed copy.
        return delay > TimeSpan.Zero && !answer.Handled ? answer.After(delay) : answer;
    }

    /// <summary>
    /// Runs first on each entry: the other readers call TryGetProperty, which throws
    /// InvalidOperationException on anything but an object, and Apply's catch would not name the
    /// entry.
    /// </summary>
    private static string Kind(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("answer", out var a) && a.ValueKind == JsonValueKind.String
            ? a.GetString()!
            : throw new FormatException("expected an object with an \"answer\"");

    private static string Code(JsonElement entry)
    {
        var code = Text(entry, "code");
        return Endpoints.All.Any(e => e.Code == code) ? code : throw new FormatException("unknown request code '" + code + "'");
    }

    private static string Text(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException("\"" + name + "\" must be a text");

    /// <summary>
    /// A number too large for a float, such as 1e39, can parse as infinity, which IsFinite turns
    /// away.
    /// </summary>
    private static float ErrorCode(JsonElement entry) =>
        entry.TryGetProperty("error_code", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var code) && float.IsFinite(code)
            ? code
            : throw new FormatException("\"error_code\" must be a number such as 500.1");

    /// <summary>
    /// Only an absent field gets the default; one that is null, a fraction or outside min to max
    /// (both allowed) raises FormatException.
    /// </summary>
    private static int Whole(JsonElement entry, string name, int defaultValue, int min, int max)
    {
        if (!entry.TryGetProperty(name, out var v))
        {
            return defaultValue;
        }
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= max
            ? n
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a whole number from {min} to {max}"));
    }
}
