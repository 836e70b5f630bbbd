/*
 * Applies each decoded relay frame to the client's state and then raises the matching callback.
 * Service passes frames here once they are due; Dispatch handles the connection-level answers
 * itself and hands the rest to DispatchRoom while a room is held. State and room data change
 * before the callback runs, so a handler sees the new situation and can send its next request from
 * inside the callback.
 */
using Platform.Realtime.Wire;

namespace Platform.Realtime;

public sealed partial class RealtimeClient
{
    private void Dispatch(RelayFrame frame, long now)
    {
        switch (frame.Op)
        {
            case RelayOp.WELCOME:
                UserId = frame.UserId ?? "";
                CloudRegion = frame.Region ?? "";
                Measure(frame.ClientTime, frame.ServerTime, now);
                state = LinkState.READY;
                ConnectedToMaster?.Invoke();
                break;
            case RelayOp.REFUSED:
                // Closing the transport raises nothing by itself. GoDisconnected empties the
                // incoming queue, which ends the loop in Service, and queues Disconnected for the
                // end of that same Service call.
                transport.Close();
                GoDisconnected("InvalidAuthentication");
                break;
            case RelayOp.PONG:
                Measure(frame.ClientTime, frame.ServerTime, now);
                break;
            case RelayOp.JOINED when frame.Room is not null:
                Joined(frame.Room, frame.Actor);
                break;
            case RelayOp.FAILED:
                Failed(frame);
                break;
            case RelayOp.LEFT:
                CurrentRoom = null;
                state = LinkState.READY;
                LeftRoom?.Invoke();
                // Raised again as after WELCOME, because the client is READY for another room
                // request.
                ConnectedToMaster?.Invoke();
                break;
            default:
                if (CurrentRoom is not null)
                {
                    DispatchRoom(CurrentRoom, frame);
                }

                break;
        }
    }

    /// <summary>
    /// The guards drop a frame that names an unknown member in GONE, MASTER or PLAYER_PROPS, and
    /// one whose properties, content or arguments do not decode, before anything is changed.
    /// </summary>
    private void DispatchRoom(RealtimeRoom room, RelayFrame frame)
    {
        switch (frame.Op)
        {
            case RelayOp.ENTERED when frame.Player is not null:
                var entered = Enter(room, frame.Player, isLocal: false);
                PlayerEntered?.Invoke(entered);
                break;
            case RelayOp.GONE when room.GetPlayer(frame.Actor) is { } gone:
                // Read before the flag is overwritten, so one departure raises PlayerLeft once:
                // GONE with Inactive true raises it and keeps the slot, and a later GONE with
                // Inactive false removes the slot silently.
                var wasActive = !gone.IsInactive;
                gone.IsInactive = frame.Inactive;
                if (!frame.Inactive)
                {
                    room.PlayerList.Remove(gone);
                }

                if (wasActive)
                {
                    PlayerLeft?.Invoke(gone);
                }

                break;
            case RelayOp.MASTER when room.GetPlayer(frame.Actor) is { } master:
                room.MasterClientId = master.ActorNumber;
                MasterClientSwitched?.Invoke(master);
                break;
            case RelayOp.PLAYER_PROPS when room.GetPlayer(frame.Actor) is { } player && TryValues(frame.Properties, out var changed):
                player.Merge(changed);
                PlayerPropertiesUpdated?.Invoke(player, changed);
                break;
            case RelayOp.ROOM_PROPS when TryValues(frame.Properties, out var changed):
                room.Merge(changed);
                // A frame with settings but no properties also gets here, since TryValues accepts
                // null; the callback then carries an empty dictionary.
                ApplySettings(room, frame.Settings);
                RoomPropertiesUpdated?.Invoke(changed);
                break;
            case RelayOp.EVENT when frame.Content is null || frame.Content.TryGet(out _):
                object? content = null;
                frame.Content?.TryGet(out content);
                EventReceived?.Invoke(new RealtimeEvent((byte)frame.EventCode, content, frame.Actor));
                break;
            case RelayOp.CALL when TryArgs(frame.Args, out var args):
                CallReceived?.Invoke(new RealtimeCall(frame.Method ?? "", args, frame.Actor, frame.Actor == LocalPlayer?.ActorNumber));
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Fills the backing fields, not the public setters: those go through ChangeRoom, which applies
    /// nothing unless the state is IN_ROOM. CurrentRoom is assigned only once the room and its
    /// members are complete.
    /// </summary>
    private void Joined(RoomWire wire, int localActor)
    {
        var room = new RealtimeRoom(this, wire.Name)
        {
            MaxPlayers = wire.MaxPlayers,
            PublishUserId = wire.PublishUserId,
            PlayerTtl = wire.PlayerTtl,
            MasterClientId = wire.MasterActor,
            isOpen = wire.IsOpen,
            isVisible = wire.IsVisible,
            emptyRoomTtl = wire.EmptyRoomTtl,
        };
        if (TryValues(wire.Properties, out var props))
        {
            room.Merge(props);
        }

        foreach (var p in wire.Players)
        {
            Enter(room, p, p.Actor == localActor);
        }

        CurrentRoom = room;
        state = LinkState.IN_ROOM;
        JoinedRoom?.Invoke();
    }

    private void Failed(RelayFrame frame)
    {
        // Only a pending request is released. A refused event or property that arrives while
        // IN_ROOM leaves the client in its room.
        if (state == LinkState.BUSY)
        {
            state = LinkState.READY;
        }

        var text = frame.Text ?? "";
        var handler = frame.Of switch
        {
            RelayOp.CREATE => CreateRoomFailed,
            RelayOp.JOIN_RANDOM => JoinRandomFailed,
            RelayOp.JOIN or RelayOp.REJOIN => JoinRoomFailed,
            // A refused property, event or call is not a failed join.
            _ => null,
        };
        handler?.Invoke(frame.Code, text);
    }

    /// <summary>
    /// Replaces an entry with the same actor number, so a returning member gets a new object and
    /// references to the old one go stale. Sorting keeps the order independent of arrival: 1 and 3,
    /// then 2, gives 1, 2, 3.
    /// </summary>
    private static RealtimePlayer Enter(RealtimeRoom room, PlayerWire wire, bool isLocal)
    {
        room.PlayerList.RemoveAll(p => p.ActorNumber == wire.Actor);
        var player = new RealtimePlayer(wire.Actor, wire.NickName, wire.UserId, isLocal) { IsInactive = wire.Inactive };
        if (TryValues(wire.Properties, out var props))
        {
            player.Merge(props);
        }

        room.PlayerList.Add(player);
        room.PlayerList.Sort((a, b) => a.ActorNumber.CompareTo(b.ActorNumber));
        return player;
    }

    /// <summary>
    /// Writes the fields directly because the public setters would post the change back to the
    /// relay. The keys must match those the RealtimeRoom setters pass to ChangeRoom.
    /// </summary>
    private static void ApplySettings(RealtimeRoom room, Dictionary<string, int>? settings)
    {
        if (settings is null)
        {
            return;
        }

        foreach (var (key, value) in settings)
        {
            switch (key)
            {
                case "open":
                    room.isOpen = value != 0;
                    break;
                case "visible":
                    room.isVisible = value != 0;
                    break;
                case "emptyTtl":
                    room.emptyRoomTtl = value;
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>
    /// Null counts as an empty set. On false the out dictionary may hold the entries decoded before
    /// the bad one, so callers must use it only on true.
    /// </summary>
    private static bool TryValues(Dictionary<string, WireValue>? wire, out IReadOnlyDictionary<string, object?> values)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        values = result;
        if (wire is null)
        {
            return true;
        }

        foreach (var (k, v) in wire)
        {
            if (!v.TryGet(out var value))
            {
                return false;
            }

            result[k] = value;
        }

        return true;
    }

    /// <summary>
    /// Keeps the sender's argument order; as in TryValues, the list is complete only when the
    /// result is true.
    /// </summary>
    private static bool TryArgs(List<WireValue>? wire, out IReadOnlyList<object?> args)
    {
        var result = new List<object?>();
        args = result;
        foreach (var v in wire ?? [])
        {
            if (!v.TryGet(out var value))
            {
                return false;
            }

            result.Add(value);
        }

        return true;
    }
}
