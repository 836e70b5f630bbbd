using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>
/// One battle made from both phones' recordings of it: the first phone's set-up, each phone's own commands for
/// its own side (a phone is the one witness of what its player did; what it recorded of the other side is only
/// what reached it), and room past both ends for the battle to play itself out. A desync, a kick or a frozen relay
/// then decides nothing: what the two players commanded does. Two recordings of different battles make none.
/// </summary>
public static class RecordingMerge
{
    /// <summary>Frames the merged battle may run past the later recording's end, with no more commands, to reach its result.</summary>
    public const int PlayOut = 5 * 60 * 50;

    /// <summary>The longest battle a recording may hold (24 hours of steps).</summary>
    public const int MaxFrames = 24 * 60 * 60 * 50;

    private static readonly string[] SideFields = ["pk", "PuzzleLevel", "Rank", "Deck", "BoardSeed", "PuzzleSeed", "SkillSeed", "MonsterSeed"];

    private static readonly string[] SharedFields = ["Type", "room", "managerSeed", "waveId"];

    /// <summary>The merged recording from <paramref name="first"/>'s side; null when the two are not the same battle seen from its two sides.</summary>
    public static string? Merge(string first, string second)
    {
        if (Parse(first) is not { } a || Parse(second) is not { } b || !SameBattle(a, b))
        {
            return null;
        }
        var own = Own(a, player: true).Concat(Own(b, player: false)).OrderBy(m => (int)m["Frame"]!).ToList();
        var end = Math.Max((int)a["maxFrame"]!, (int)b["maxFrame"]!);
        var merged = a.DeepClone().AsObject();
        merged["maxFrame"] = Math.Min(MaxFrames, end + PlayOut);
        merged["messages"] = new JsonArray([.. own]);
        return merged.ToJsonString();
    }

    private static JsonObject? Parse(string text)
    {
        try
        {
            return text.Length <= BattleRecording.MaxChars && JsonNode.Parse(text) is JsonObject o && o["messages"] is JsonArray && o["maxFrame"] is JsonValue ? o : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static bool SameBattle(JsonObject a, JsonObject b) =>
        SideFields.All(f => Same(a["player" + f], b["opponent" + f]) && Same(a["opponent" + f], b["player" + f]))
        && SharedFields.All(f => Same(a[f], b[f]));

    private static bool Same(JsonNode? x, JsonNode? y) => x is not null && y is not null && JsonNode.DeepEquals(x, y);

    /// <summary>The recording phone's own commands, on the side they take in the merged recording.</summary>
    private static IEnumerable<JsonNode> Own(JsonObject recording, bool player)
    {
        foreach (var m in recording["messages"]!.AsArray())
        {
            if (m is JsonObject command && command["Player"] is JsonValue side && side.TryGetValue<bool>(out var mine) && mine)
            {
                var copy = command.DeepClone().AsObject();
                copy["Player"] = player;
                yield return copy;
            }
        }
    }
}
