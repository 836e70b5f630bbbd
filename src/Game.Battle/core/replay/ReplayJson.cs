/*
 * Converts a ReplayData to and from one line of JSON. Writing is done by hand, field by field,
 * while reading goes through the generated serializer context, so the two sides share nothing but
 * the field names. A field added to ReplayData or Message must therefore be added to the writer as
 * well; without it, ReplayFile's shape check refuses the saved line.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Core.Replay;

/// <summary>
/// The replay line without building the record's shape by reflection on the first save: written field
/// by field in declaration order (the key order of the file, as the record serializer writes it), and
/// read through a serializer generated at build time.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(ReplayData))]
internal sealed partial class ReplayJson : JsonSerializerContext
{
    /// <summary>The compact JSON of the replay followed by a line end.</summary>
    public static string WriteLine(ReplayData r)
    {
        // Only a starting size, which grows with the number of commands to save reallocations: 100
        // commands ask for 13,824 bytes. The buffer still expands if the text is longer.
        var buffer = new ArrayBufferWriter<byte>(1024 + 128 * r.messages.Length);
        // The writer must be disposed before the line end is added, because disposing flushes its
        // pending bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("playerpk"u8, r.playerpk);
            w.WriteNumber("playerPuzzleLevel"u8, r.playerPuzzleLevel);
            w.WriteNumber("playerRank"u8, r.playerRank);
            // A null text is written as an empty one, since a JSON null would fail the text check
            // when the file is parsed.
            w.WriteString("playerName"u8, r.playerName ?? "");
            w.WriteString("playerDeck"u8, r.playerDeck ?? "");
            w.WriteNumber("playerBoardSeed"u8, r.playerBoardSeed);
            w.WriteNumber("playerPuzzleSeed"u8, r.playerPuzzleSeed);
            w.WriteNumber("playerSkillSeed"u8, r.playerSkillSeed);
            w.WriteNumber("playerMonsterSeed"u8, r.playerMonsterSeed);
            w.WriteNumber("opponentpk"u8, r.opponentpk);
            w.WriteNumber("opponentPuzzleLevel"u8, r.opponentPuzzleLevel);
            w.WriteNumber("opponentRank"u8, r.opponentRank);
            w.WriteString("opponentName"u8, r.opponentName ?? "");
            w.WriteString("opponentDeck"u8, r.opponentDeck ?? "");
            w.WriteNumber("opponentBoardSeed"u8, r.opponentBoardSeed);
            w.WriteNumber("opponentPuzzleSeed"u8, r.opponentPuzzleSeed);
            w.WriteNumber("opponentSkillSeed"u8, r.opponentSkillSeed);
            w.WriteNumber("opponentMonsterSeed"u8, r.opponentMonsterSeed);
            // Stored as its number, the form that both the shape check and the reader expect.
            w.WriteNumber("Type"u8, (int)r.Type);
            w.WriteNumber("room"u8, r.room);
            w.WriteString("clientVersion"u8, r.clientVersion ?? "");
            w.WriteNumber("bookVersion"u8, r.bookVersion);
            w.WriteNumber("managerSeed"u8, r.managerSeed);
            w.WriteNumber("maxFrame"u8, r.maxFrame);
            w.WriteNumber("waveId"u8, r.waveId);
            if (r.messages is null)
            {
                w.WriteNull("messages"u8);
            }
            else
            {
                w.WriteStartArray("messages"u8);
                foreach (var m in r.messages)
                {
                    Write(w, m);
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        // Goes straight into the buffer, as the writer emits only JSON. The writer adds no
        // indentation and escapes line breaks inside names, so this is the line's only break.
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The record of a replay line; malformed text raises <see cref="JsonException"/>.</summary>
    public static ReplayData? Read(string json) => JsonSerializer.Deserialize(json, Default.ReplayData);

    /// <summary>
    /// The names must match Message's fields exactly, as they are looked up by field name on
    /// reading.
    /// </summary>
    private static void Write(Utf8JsonWriter w, Message m)
    {
        w.WriteStartObject();
        w.WriteBoolean("Player"u8, m.Player);
        w.WriteNumber("Command"u8, m.Command);
        w.WriteNumber("Param1"u8, m.Param1);
        w.WriteNumber("Param2"u8, m.Param2);
        w.WriteNumber("Param3"u8, m.Param3);
        w.WriteNumber("NextPing"u8, m.NextPing);
        w.WriteNumber("MyPing"u8, m.MyPing);
        w.WriteNumber("Frame"u8, m.Frame);
        w.WriteEndObject();
    }
}
