/*
 * Turns replay text into a ReplayData in stages, each relying on the one before: JSON syntax, then
 * the presence and type of every field, then the typed read, then ranges and command records. A
 * failed check raises a DataException whose message names the problem. CheckAgainstData is a
 * separate step that Parse does not run; it needs the data tables loaded and a replay that Parse
 * has accepted.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Data.Store;

namespace Game.Core.Replay;

/// <summary>
/// Reads a replay file's text into its record, refusing before anything runs what could not be a
/// recording of this game: not JSON, a missing or mistyped field, an end frame outside one day of
/// battle, records past the end, decks or levels the data tables have no rows for.
/// </summary>
public static class ReplayFile
{
    /// <summary>Steps in 24 hours of simulated time.</summary>
    public const int MAX_FRAMES = 24 * 60 * 60 * 50;

    /// <summary>
    /// The public fields of the record types are the schema: a field added to ReplayData or Message
    /// becomes required in every replay, under its exact, case-sensitive name.
    /// </summary>
    private static readonly FieldInfo[] ReplayFields = typeof(ReplayData).GetFields();
    private static readonly FieldInfo[] MessageFields = typeof(Message).GetFields();

    /// <summary>The record of a replay line; a <see cref="DataException"/> says what is wrong with it.</summary>
    public static ReplayData Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new DataException("the replay is empty");
        }
        using (var document = Document(text))
        {
            // Runs before the typed read because the deserializer would leave a missing field at
            // its default without complaint, and the match would then play from wrong inputs.
            CheckShape(document.RootElement);
        }
        var replay = ReplayJson.Read(text) ?? throw new DataException("the replay is empty");
        CheckValues(replay);
        return replay;
    }

    /// <summary>Rows the set-up will look up: each side's puzzle level and every deck block in its class.</summary>
    public static void CheckAgainstData(ReplayData replay)
    {
        // Parse has already shown that both decks are readable, so the deck checks below do not
        // catch a FormatException.
        CheckLevel(replay.playerPuzzleLevel, "player");
        CheckLevel(replay.opponentPuzzleLevel, "opponent");
        CheckDeck(replay.playerDeck, "player");
        CheckDeck(replay.opponentDeck, "opponent");
    }

    private static JsonDocument Document(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new DataException("the replay is not valid JSON at line " + line.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void CheckShape(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new DataException("the replay is not a JSON object");
        }
        // Walks the expected fields rather than the JSON's own, so extra properties pass
        // unnoticed.
        foreach (var field in ReplayFields)
        {
            var value = Field(root, field.Name, "the replay");
            if (field.FieldType == typeof(Message[]))
            {
                CheckMessages(value);
            }
            else
            {
                CheckScalar(value, field.FieldType, "\"" + field.Name + "\"");
            }
        }
    }

    private static JsonElement Field(JsonElement owner, string name, string where) =>
        owner.TryGetProperty(name, out var value) ? value : throw new DataException(where + " has no \"" + name + "\"");

    private static void CheckMessages(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new DataException("\"messages\" must be a list of command records");
        }
        var index = 0;
        foreach (var record in list.EnumerateArray())
        {
            var where = "command record " + index.ToString(CultureInfo.InvariantCulture);
            if (record.ValueKind != JsonValueKind.Object)
            {
                throw new DataException(where + " is not a record");
            }
            foreach (var field in MessageFields)
            {
                CheckScalar(Field(record, field.Name, where), field.FieldType, where + " \"" + field.Name + "\"");
            }
            index++;
        }
    }

    /// <summary>
    /// Types other than string, bool and byte are held to a 32-bit whole number, which also covers
    /// the enum field Type. JSON null fits none of the kinds, so it is refused even for a text.
    /// </summary>
    private static void CheckScalar(JsonElement value, Type type, string what)
    {
        // The kind is tested before each TryGet call, since those throw on a value that is not a
        // number. For a byte, 255 passes and 256 fails; for an int, 1.5 and 3000000000 both fail.
        var ok = type == typeof(string) ? value.ValueKind == JsonValueKind.String
            : type == typeof(bool) ? value.ValueKind is JsonValueKind.True or JsonValueKind.False
            : type == typeof(byte) ? value.ValueKind == JsonValueKind.Number && value.TryGetByte(out _)
            : value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);
        if (!ok)
        {
            var kind = type == typeof(string) ? "a text" : type == typeof(bool) ? "true or false"
                : type == typeof(byte) ? "a whole number from 0 to 255" : "a whole number";
            throw new DataException(what + " must be " + kind);
        }
    }

    private static void CheckValues(ReplayData replay)
    {
        if (replay.Type is not (GameType.DUAL or GameType.TEAM or GameType.TUTORIAL))
        {
            throw new DataException("\"Type\" must be 0 (duel), 1 (team) or 3 (the tutorial battle)");
        }
        // Both ends are allowed; the upper one is 24 × 60 × 60 × 50 = 4,320,000 steps.
        if (replay.maxFrame is < 0 or > MAX_FRAMES)
        {
            throw new DataException(string.Create(CultureInfo.InvariantCulture,
                $"\"maxFrame\" {replay.maxFrame} is outside 0 to {MAX_FRAMES} (24 hours of battle)"));
        }
        if (ReplayPlayer.ParseVersion(replay.clientVersion) is null)
        {
            throw new DataException("\"clientVersion\" \"" + replay.clientVersion + "\" is not a version");
        }
        for (var i = 0; i < replay.messages.Length; i++)
        {
            // A command on the last frame itself is valid: with maxFrame 500, frame 500 passes and
            // 501 is refused.
            if (replay.messages[i].Frame > replay.maxFrame)
            {
                throw new DataException(string.Create(CultureInfo.InvariantCulture,
                    $"command record {i} at frame {replay.messages[i].Frame} comes after the recorded end {replay.maxFrame}"));
            }
        }
        // Covers what the tests above leave out: deck size, the wave set, the order of the frames
        // and each command's own limits. Its text becomes the exception message.
        if (ReplayCheck.Validate(replay) is { } problem)
        {
            throw new DataException(problem);
        }
    }

    private static void CheckLevel(int level, string side)
    {
        if (DBWrapper.GetAccountLevelData(level) is null)
        {
            throw new DataException(string.Create(CultureInfo.InvariantCulture,
                $"the {side}'s puzzle level {level} has no row in Account.Level.json"));
        }
    }

    private static void CheckDeck(string deck, string side)
    {
        foreach (var block in Util.ParseBlockData(deck))
        {
            // Tested ahead of the class row, so that an unknown block and a known block without
            // that class give different messages.
            if (!DBWrapper.GetAllBlockData().ContainsKey(block.Id))
            {
                throw new DataException(string.Create(CultureInfo.InvariantCulture,
                    $"the {side} deck's block {block.Id} has no row in Block.json"));
            }
            if (DBWrapper.GetBlockClassData(block.Id, block.Class) is null)
            {
                throw new DataException(string.Create(CultureInfo.InvariantCulture,
                    $"the {side} deck's block {block.Id} has no class {block.Class} row in Block.Class.json"));
            }
        }
    }
}
