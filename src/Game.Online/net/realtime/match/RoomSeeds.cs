/*
 * Turns the room players' custom properties into the random streams, deck indexes and date of a
 * match. The networked duel and team managers call Apply from SetRandomFactory and fall back to
 * their base seeding when it returns false. Apply reads each player through TryRead, then writes
 * to the manager, PlayerInfo and the replay recorder alike, so a replay starts from the seeds the
 * battle used.
 */
using System.Globalization;
using Engine;
using Game.Core.Replay;
using Game.Core;
using Game.Core.Match;
using Platform.Realtime;

namespace Game.Net.Realtime.Match;

/// <summary>
/// The seeds of a networked battle, from the room players' properties: each player's own for its side, and
/// the room master's manager seed and date for the shared draws, so both phones build the same streams.
/// </summary>
public static class RoomSeeds
{
    /// <summary>
    /// The order is a contract: TryRead fills values by position and Apply reads them by number,
    /// v[4] for managerRandom, v[5] for deck_index, v[6] for date.
    /// </summary>
    public static readonly string[] Keys = ["boardRandom", "puzzleRandom", "skillRandom", "monsterRandom", "managerRandom", "deck_index", "date"];

    /// <summary>False (and nothing set) when a player lacks one of the seven properties.</summary>
    public static bool Apply(GameManager manager)
    {
        if (RealtimeService.Client is not { CurrentRoom: { } room, LocalPlayer: { } me } client)
        {
            Log.Error("RoomSeeds :: not in a realtime room");
            return false;
        }
        // Checking in a pass of its own means a second player's missing key is found before the
        // first player's seeds are recorded.
        foreach (var player in room.Players)
        {
            if (!TryRead(player, out _))
            {
                Log.Error("RoomSeeds :: player " + player + " lacks the match properties");
                return false;
            }
        }
        foreach (var player in room.Players)
        {
            TryRead(player, out var v);
            // Sides are relative to the phone: actor 1 is PLAYER on its own phone and OPPONENT on
            // the other, with the same seeds.
            var side = player.ActorNumber == me.ActorNumber ? PlayerType.PLAYER : PlayerType.OPPONENT;
            ReplayRecorder.SetRandom(side, v[0], v[1], v[2], v[3]);
            if (side == PlayerType.PLAYER)
            {
                PlayerInfo.PlayerDeckIndex = v[5];
                manager.playerRandom = new RandomFactory(v[0], v[1], v[2], v[3]);
            }
            else
            {
                PlayerInfo.OpponentDeckIndex = v[5];
                manager.opponentRandom = new RandomFactory(v[0], v[1], v[2], v[3]);
            }
            if (player.ActorNumber == room.MasterClientId)
            {
                PlayerInfo.Date = v[6];
                ReplayRecorder.SetManagerRandom(v[4]);
                manager.managerRandom = new SeededRandom(v[4]);
                client.SetLocalPlayerProperties(new Dictionary<string, object?> { ["managerRandom"] = v[4] });
            }
        }
        return true;
    }

    private static bool TryRead(RealtimePlayer player, out int[] values)
    {
        values = new int[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
        {
            if (!player.CustomProperties.TryGetValue(Keys[i], out var raw) || raw is null)
            {
                return false;
            }
            try
            {
                // A numeric string converts too; a value outside the 32-bit range overflows and
                // counts as missing.
                values[i] = Convert.ToInt32(raw, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                return false;
            }
        }
        return true;
    }
}
