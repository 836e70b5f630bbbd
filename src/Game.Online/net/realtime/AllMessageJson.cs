/*
 * Turns an AllMessage into JSON text and back, keeping nothing between calls. Write puts the
 * fields through a Utf8JsonWriter; TryRead checks the text's length, nesting, history size and
 * game state, then builds a new AllMessage once the values have converted. Both directions spell
 * the keys by hand, so a field added to one must be added to the other, and to MessageKeys if it
 * belongs to a history record.
 */
using System.Text;
using System.Text.Json;
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>
/// The JSON text of event 2, keys in field order. The reader is typed and bounded: every key must be there
/// with its type and range, the history holds at most <see cref="MAX_MESSAGES"/> records.
/// </summary>
public static class AllMessageJson
{
    /// <summary>More inputs than a long battle can hold; a larger history is refused.</summary>
    public const int MAX_MESSAGES = 20000;

    /// <summary>
    /// Counts UTF-16 chars, not bytes, and is checked before parsing, so a text over 4,194,304
    /// chars costs no parse.
    /// </summary>
    public const int MAX_CHARS = 4 * 1024 * 1024;

    /// <summary>
    /// TryReadMessage looks for these before reading any value, so an absent key gives a plain
    /// false instead of an exception from GetProperty.
    /// </summary>
    private static readonly string[] MessageKeys = ["Player", "Command", "Param1", "Param2", "Param3", "NextPing", "MyPing", "Frame"];

    public static string Write(AllMessage all)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered bytes; reading the
        // stream before that could miss the end of the text.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("MessageList");
            foreach (var m in all.MessageList)
            {
                WriteMessage(w, m);
            }

            w.WriteEndArray();
            w.WriteNumber("CurrentFrame", all.CurrentFrame);
            w.WriteNumber("MyDeckIndex", all.MyDeckIndex);
            w.WriteNumber("YourDeckIndex", all.YourDeckIndex);
            w.WriteBoolean("DeckSelected", all.DeckSelected);
            // Goes out as the enum's number, which TryRead checks against READY to GAMEOVER.
            w.WriteNumber("GameState", (int)all.GameState);
            w.WriteNumber("CurrentDeckIndex", all.CurrentDeckIndex);
            w.WriteNumber("NextSendFrame", all.NextSendFrame);
            w.WriteNumber("CurrentPing", all.CurrentPing);
            w.WriteNumber("NextPing", all.NextPing);
            w.WriteNumber("NextChangePingFrame", all.NextChangePingFrame);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteMessage(Utf8JsonWriter w, Message m)
    {
        w.WriteStartObject();
        w.WriteBoolean("Player", m.Player);
        w.WriteNumber("Command", m.Command);
        w.WriteNumber("Param1", m.Param1);
        w.WriteNumber("Param2", m.Param2);
        w.WriteNumber("Param3", m.Param3);
        w.WriteNumber("NextPing", m.NextPing);
        w.WriteNumber("MyPing", m.MyPing);
        w.WriteNumber("Frame", m.Frame);
        w.WriteEndObject();
    }

    /// <summary>Reads the peer's history; a text that is not exactly this record gives false, never an exception.</summary>
    public static bool TryRead(string? text, out AllMessage all)
    {
        // Set first so that each early return hands back an empty, non-null object.
        all = new AllMessage();
        if (string.IsNullOrEmpty(text) || text.Length > MAX_CHARS)
        {
            return false;
        }

        try
        {
            // The record nests three deep (root object, array, message object), which fits in 4;
            // deeper text throws JsonException, caught below.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("MessageList", out var list)
                || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > MAX_MESSAGES)
            {
                return false;
            }

            var messages = new Message[list.GetArrayLength()];
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadMessage(item, out messages[i++]))
                {
                    return false;
                }
            }

            // Checked before the cast below, because C# lets an int with no matching member become
            // a GameState.
            var state = Int(root, "GameState");
            if (state is < (int)GameState.READY or > (int)GameState.GAMEOVER)
            {
                return false;
            }

            // A missing key or a value of the wrong type or range throws here, for example
            // NextPing 256, which GetByte refuses; the catch turns that into false.
            all = new AllMessage
            {
                MessageList = messages,
                CurrentFrame = Int(root, "CurrentFrame"),
                MyDeckIndex = Int(root, "MyDeckIndex"),
                YourDeckIndex = Int(root, "YourDeckIndex"),
                DeckSelected = root.GetProperty("DeckSelected").GetBoolean(),
                GameState = (GameState)state,
                CurrentDeckIndex = Int(root, "CurrentDeckIndex"),
                NextSendFrame = Int(root, "NextSendFrame"),
                CurrentPing = Int(root, "CurrentPing"),
                NextPing = root.GetProperty("NextPing").GetByte(),
                NextChangePingFrame = Int(root, "NextChangePingFrame"),
            };
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            all = new AllMessage();
            return false;
        }
    }

    /// <summary>
    /// Throws on a missing key, a non-number, a fraction or a number beyond 32 bits, so call it
    /// only inside TryRead's try.
    /// </summary>
    private static int Int(JsonElement e, string key) => e.GetProperty(key).GetInt32();

    /// <summary>
    /// Returns false for a non-object or a missing key, but throws on a wrong type or range, which
    /// it leaves to TryRead's catch.
    /// </summary>
    private static bool TryReadMessage(JsonElement e, out Message m)
    {
        m = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        foreach (var key in MessageKeys)
        {
            if (!e.TryGetProperty(key, out _))
            {
                return false;
            }
        }

        m = new Message
        {
            Player = e.GetProperty("Player").GetBoolean(),
            Command = e.GetProperty("Command").GetByte(),
            Param1 = e.GetProperty("Param1").GetByte(),
            Param2 = e.GetProperty("Param2").GetByte(),
            Param3 = e.GetProperty("Param3").GetByte(),
            NextPing = e.GetProperty("NextPing").GetByte(),
            MyPing = e.GetProperty("MyPing").GetByte(),
            Frame = e.GetProperty("Frame").GetInt32(),
        };
        return true;
    }
}
