using System.Globalization;

namespace GameServer;

/// <summary>
/// The rooms the realtime service's matchmaking made, as it tells them: a battle room is made only for the
/// accounts the matchmaking put in it, so nobody can take a room id first and shut its players out.
/// </summary>
public sealed partial class StandInServer
{
    /// <summary>Matches kept for their first ready, the oldest dropped first.</summary>
    public const int MatchesKept = 10_000;

    private readonly Dictionary<int, int[]> matches = [];
    private readonly Queue<int> matchOrder = new();

    /// <summary>On, a battle room is made only from a match the matchmaking made; off (no realtime service told), from the first ready.</summary>
    public bool RoomsFromMatchmaking { get; set; }

    /// <summary>A room of the matchmaking, named by its battle number, with its accounts: the creator alone, then both players.</summary>
    public void MatchMade(string relayRoom, IReadOnlyList<string> userIds)
    {
        if (!int.TryParse(relayRoom, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            return;
        }
        var pks = new int[userIds.Count];
        for (var i = 0; i < pks.Length; i++)
        {
            if (!int.TryParse(userIds[i], NumberStyles.None, CultureInfo.InvariantCulture, out pks[i]))
            {
                return;
            }
        }
        lock (Gate)
        {
            if (!matches.ContainsKey(id))
            {
                matchOrder.Enqueue(id);
                while (matchOrder.Count > MatchesKept)
                {
                    matches.Remove(matchOrder.Dequeue());
                }
            }
            matches[id] = pks;
        }
    }

    /// <summary>
    /// The accounts a new battle room is made for, or null when the matchmaking made no such room for the caller:
    /// an AI room for the lone creator of its match, a two-player room for the two players the match holds.
    /// </summary>
    internal int[]? RoomPair(int id, int me, bool ai, int named)
    {
        if (!RoomsFromMatchmaking)
        {
            return ai ? [me] : [me, named];
        }
        if (!matches.TryGetValue(id, out var match))
        {
            return null;
        }
        return ai ? (match is [var creator] && creator == me ? [me] : null)
            : match.Length == 2 && match.Contains(me) ? [.. match] : null;
    }
}
