/*
 * Handles the ways into and out of a room. Each entry request passes CanJoin first, then goes to
 * Enter for a new member or to Return for one whose slot was kept, and both finish in Admit, which
 * ties the connection to the room and sends the announcements. LeaveRoom undoes that tie, for a
 * client that asks as well as for a lost connection. Each membership change reads the master actor
 * beforehand, so that AnnounceMaster can tell whether it moved.
 */
using System.Globalization;
using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

public sealed partial class RelayCore
{
    /// <summary>
    /// Region and name together identify a room, compared case-sensitively. Create looks here
    /// before adding, which keeps the pair unique.
    /// </summary>
    private RelayRoom? FindRoom(string region, string? name) =>
        rooms.Find(r => string.Equals(r.Region, region, StringComparison.Ordinal) && string.Equals(r.Name, name, StringComparison.Ordinal));

    /// <summary>
    /// Sends the failure itself, so a caller only has to return on false. The nickname changes only
    /// once the checks have passed; a null one leaves the earlier name in place.
    /// </summary>
    private bool CanJoin(RelayConnection c, RelayFrame frame)
    {
        if (c.Room is not null)
        {
            Fail(c, frame.Op, RelayErrorCode.BAD_REQUEST, "already in a room");
            return false;
        }

        if (!AllValid(frame.Properties) || (frame.Room is not null && !AllValid(frame.Room.Properties)))
        {
            Fail(c, frame.Op, RelayErrorCode.BAD_REQUEST, "unsupported property value");
            return false;
        }

        if (frame.NickName is not null)
        {
            c.NickName = frame.NickName;
        }

        return true;
    }

    private void Create(RelayConnection c, RelayFrame frame)
    {
        if (!CanJoin(c, frame))
        {
            return;
        }

        if (HoldsTooManyRooms(c))
        {
            Write("refused create of connection " + Id(c.Id) + " (account " + c.UserId + "): it or its address holds too many rooms");
            Fail(c, frame.Op, RelayErrorCode.TOO_MANY, "this account holds too many rooms");
            return;
        }

        var options = frame.Room ?? new RoomWire();
        // The client's options object becomes the room's own, so its values are bounded before the
        // room is built. A PlayerTtl of −1 turns into 3,600,000 here, which lets Sweep free the
        // slot in the end.
        CapTimesToLive(options);
        // A client may send explicit nulls; the room must never hold them, or every later match would trip on it.
        options.LobbyProperties = [.. (options.LobbyProperties ?? []).Where(k => k is not null)];
        options.Properties ??= [];
        options.MaxPlayers = Math.Max(0, options.MaxPlayers);
        // The serial is used up even if the name turns out to be taken, so no two rooms share one.
        var serial = nextSerial++;
        if (string.IsNullOrEmpty(options.Name))
        {
            options.Name = "room-" + serial.ToString(CultureInfo.InvariantCulture);
        }

        if (FindRoom(c.Region, options.Name) is not null)
        {
            Fail(c, frame.Op, RelayErrorCode.NAME_TAKEN, "a room named " + options.Name + " exists");
            return;
        }

        // Discards any member list the client sent; members are added only through Enter.
        options.Players = [];
        var room = new RelayRoom { Region = c.Region, Options = options, Serial = serial, CreatorSource = c.Source };
        foreach (var (k, v) in options.Properties)
        {
            room.Properties[k] = v;
        }

        // The values now live in room.Properties, which SetRoom updates. Emptying this dictionary
        // avoids a second copy that would go stale.
        options.Properties = [];
        rooms.Add(room);
        Write("room " + room.Name + " created in " + room.Region + " by account " + c.UserId);
        Enter(c, room, frame.Properties);
    }

    private void Join(RelayConnection c, RelayFrame frame)
    {
        if (!CanJoin(c, frame))
        {
            return;
        }

        var room = FindRoom(c.Region, frame.Name);
        if (room is null)
        {
            Fail(c, frame.Op, RelayErrorCode.ROOM_NOT_FOUND, "no room named " + frame.Name);
            return;
        }

        // Membership is tested before openness and size, so a member with a kept slot can come
        // back to a closed or full room.
        var member = room.Find(c.UserId!);
        if (member is not null)
        {
            Return(c, room, member, frame);
        }
        else if (!room.Options.IsOpen)
        {
            Fail(c, frame.Op, RelayErrorCode.ROOM_CLOSED, "the room is closed");
        }
        else if (room.IsFull)
        {
            Fail(c, frame.Op, RelayErrorCode.ROOM_FULL, "the room is full");
        }
        else
        {
            Enter(c, room, frame.Properties);
        }
    }

    private void JoinRandom(RelayConnection c, RelayFrame frame)
    {
        if (!CanJoin(c, frame))
        {
            return;
        }

        if (!LobbyFilter.TryParse(frame.Filter, out var filter, out var error))
        {
            Fail(c, frame.Op, RelayErrorCode.BAD_REQUEST, "filter: " + error);
            return;
        }

        var lobby = frame.Lobby ?? "";
        // Rooms are appended as they are made, so the oldest match wins. MaxPlayers of 0 accepts
        // any size, otherwise it must be equal. A room where this account already has a slot is
        // skipped, since Enter would add it a second time.
        var room = rooms.Find(r => string.Equals(r.Region, c.Region, StringComparison.Ordinal)
            && string.Equals(r.Options.Lobby ?? "", lobby, StringComparison.Ordinal)
            && r.Options.IsOpen && r.Options.IsVisible && !r.IsFull
            && (frame.MaxPlayers == 0 || r.Options.MaxPlayers == frame.MaxPlayers)
            && r.Find(c.UserId!) is null
            && Holds(r, frame.Expected)
            && filter.Matches(r));
        if (room is null)
        {
            Fail(c, frame.Op, RelayErrorCode.NO_RANDOM_MATCH, "no room matches");
            return;
        }

        Enter(c, room, frame.Properties);
    }

    private void Rejoin(RelayConnection c, RelayFrame frame)
    {
        if (!CanJoin(c, frame))
        {
            return;
        }

        var room = FindRoom(c.Region, frame.Name);
        var member = room?.Find(c.UserId!);
        if (room is null)
        {
            Fail(c, frame.Op, RelayErrorCode.ROOM_NOT_FOUND, "no room named " + frame.Name);
        }
        else if (member is null)
        {
            Fail(c, frame.Op, RelayErrorCode.NOT_A_MEMBER, "not a member of room " + frame.Name);
        }
        else
        {
            Return(c, room, member, frame);
        }
    }

    /// <summary>
    /// Gives a kept slot to the new connection, with the same actor number. It is refused while the
    /// old connection still holds the slot.
    /// </summary>
    private void Return(RelayConnection c, RelayRoom room, RelayPlayer member, RelayFrame frame)
    {
        if (member.IsActive)
        {
            Fail(c, frame.Op, RelayErrorCode.STILL_ACTIVE, "still active in room " + room.Name);
            return;
        }

        // Receive measured the frame's properties alone, as the connection had no player yet. Here
        // they are measured with those already held: 40 KB kept and 40 KB under new keys each fit
        // 64 KB, but not together.
        if (!FitsProperties(member.Properties, frame.Properties))
        {
            Write("refused rejoin of connection " + Id(c.Id) + ": the player's properties would pass the limit");
            Fail(c, frame.Op, RelayErrorCode.BAD_REQUEST, "properties past the limit");
            return;
        }

        var master = room.MasterActor;
        member.Connection = c.Id;
        member.NickName = c.NickName;
        Merge(member.Properties, frame.Properties);
        Admit(c, room, member, master);
    }

    private void Enter(RelayConnection c, RelayRoom room, Dictionary<string, WireValue>? properties)
    {
        var master = room.MasterActor;
        var player = new RelayPlayer { Actor = room.NextActor(), UserId = c.UserId!, NickName = c.NickName, Connection = c.Id };
        Merge(player.Properties, properties);
        room.Players.Add(player);
        if (room.Players.Count == 1 && !room.EverShared)
        {
            RoomMembers?.Invoke(room.Name, [player.UserId]);
        }
        // Runs once per room, as EverShared is never reset. From then on Sweep keeps the room
        // while any slot remains, even with nobody active.
        if (room.Players.Count == 2 && !room.EverShared)
        {
            room.EverShared = true;
            Write("room " + room.Name + " match made: accounts " + room.Players[0].UserId + " and " + player.UserId);
            RoomMembers?.Invoke(room.Name, [room.Players[0].UserId, player.UserId]);
        }
        Admit(c, room, player, master);
    }

    /// <summary>
    /// Expects the player to be in the room's list with its connection set. The newcomer is
    /// answered with JOINED and left out of the two broadcasts that follow.
    /// </summary>
    private void Admit(RelayConnection c, RelayRoom room, RelayPlayer player, int masterBefore)
    {
        c.Room = room;
        room.EmptySince = null;
        c.Send(new RelayFrame { Op = RelayOp.JOINED, Room = room.ToWire(), Actor = player.Actor });
        Broadcast(room, new RelayFrame { Op = RelayOp.ENTERED, Player = player.ToWire(room.Options.PublishUserId) }, except: c.Id);
        AnnounceMaster(room, masterBefore, except: c.Id);
    }

    private void Leave(RelayConnection c, RelayFrame frame)
    {
        if (c.Room is not null)
        {
            LeaveRoom(c, frame.Inactive);
        }

        c.Send(new RelayFrame { Op = RelayOp.LEFT });
    }

    private void LeaveRoom(RelayConnection c, bool inactive)
    {
        var room = c.Room!;
        // Must be read before c.Room is cleared, because Player is looked up through Room.
        var player = c.Player;
        c.Room = null;
        if (player is null)
        {
            return;
        }

        var master = room.MasterActor;
        // With a PlayerTtl of 0 no slot is kept, even for a lost connection.
        var keep = inactive && room.Options.PlayerTtl != 0;
        if (keep)
        {
            player.Connection = null;
            player.InactiveSince = Now;
        }
        else
        {
            room.Players.Remove(player);
        }

        // The leaver is already off the list or without a connection, so only the others hear
        // this. Inactive tells them whether the slot is being held.
        Broadcast(room, new RelayFrame { Op = RelayOp.GONE, Actor = player.Actor, Inactive = keep });
        AnnounceMaster(room, master, except: null);
        if (room.EverShared && !room.MatchEnded && room.ActiveCount == 0)
        {
            room.MatchEnded = true;
            Write("room " + room.Name + " match ended");
        }

        // Sweeping now closes a room with an EmptyRoomTtl of 0 as its last member is removed,
        // rather than at the next frame.
        Sweep();
    }

    private void AnnounceMaster(RelayRoom room, int before, int? except)
    {
        var now = room.MasterActor;
        if (now != before && now != 0)
        {
            Broadcast(room, new RelayFrame { Op = RelayOp.MASTER, Actor = now }, except);
        }
    }

    /// <summary>
    /// Looks at all the room's properties, unlike the filter, which sees only lobby-listed ones.
    /// Null or empty expectations fit any room.
    /// </summary>
    private static bool Holds(RelayRoom room, Dictionary<string, WireValue>? expected) =>
        expected is null || expected.All(e => room.Properties.TryGetValue(e.Key, out var v) && v.SameAs(e.Value));

    /// <summary>
    /// Adds or overwrites keys and removes none.
    /// </summary>
    private static void Merge(Dictionary<string, WireValue> into, Dictionary<string, WireValue>? from)
    {
        if (from is null)
        {
            return;
        }

        foreach (var (k, v) in from)
        {
            into[k] = v;
        }
    }
}
