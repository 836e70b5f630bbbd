using System.Globalization;
using System.Text.Json;

namespace GameServer;

/// <summary>The realtime service's web hook: the result event one phone raises, kept beside the phones' own reports.</summary>
public sealed partial class StandInServer
{
    public const byte RESULT_EVENT = 3;

    /// <summary>
    /// A forwarded event. A result event is only recorded on its room, and set against the result the reports
    /// settle; it never decides one, since any phone in the room can raise it. The relay's room name is its own,
    /// so the event's room number names the battle room. Anything unreadable is dropped.
    /// </summary>
    public void ForwardedEvent(string relayRoom, string userId, byte code, string? content)
    {
        if (code != RESULT_EVENT || content is null
            || !int.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var pk))
        {
            return;
        }
        int id, winner;
        try
        {
            using var doc = JsonDocument.Parse(content);
            (id, winner) = (doc.RootElement.GetProperty("roomid").GetInt32(), doc.RootElement.GetProperty("winner").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return;
        }
        lock (Gate)
        {
            if (!Rooms.TryGetValue(id, out var room) || !room.Pair.Contains(pk))
            {
                return;
            }
            room.Events.Add((pk, winner));
            if (room.Result is { } settled && (int)settled["winner"]! != winner)
            {
                room.EventDisagrees = true;
            }
        }
    }
}
