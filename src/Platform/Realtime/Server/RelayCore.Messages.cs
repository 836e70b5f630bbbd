/*
 * Handles the requests that pass data between members of a room: property changes, room settings,
 * raised events and calls. Receive runs these handlers after its checks of shape, rate and size,
 * and a sender without a room gets no answer. Property changes are merged into the relay's state
 * and then broadcast, while events and calls are passed on without being stored.
 */
using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

public sealed partial class RelayCore
{
    /// <summary>Event receivers: the other active members, all of them, or the room's master client.</summary>
    public const int TO_OTHERS = 0;
    public const int TO_ALL = 1;
    public const int TO_MASTER = 2;

    private void SetPlayer(RelayConnection c, RelayFrame frame)
    {
        var player = c.Player;
        if (player is null || frame.Properties is null || !AllValid(frame.Properties))
        {
            return;
        }

        Merge(player.Properties, frame.Properties);
        // Sends only the changed keys, not the merged set, and sends them to the sender too, as no
        // connection is excepted.
        Broadcast(c.Room!, new RelayFrame { Op = RelayOp.PLAYER_PROPS, Actor = player.Actor, Properties = frame.Properties });
    }

    private void SetRoom(RelayConnection c, RelayFrame frame)
    {
        var room = c.Room;
        if (room is null || !AllValid(frame.Properties))
        {
            return;
        }

        // Merge accepts null, so a frame may change settings alone.
        Merge(room.Properties, frame.Properties);
        if (frame.Settings is not null)
        {
            foreach (var (key, value) in frame.Settings)
            {
                switch (key)
                {
                    case "open":
                        room.Options.IsOpen = value != 0;
                        break;
                    case "visible":
                        room.Options.IsVisible = value != 0;
                        break;
                    case "emptyTtl":
                        // The cap applied at creation holds here too: 900,000 is stored as 300,000
                        // and −5 as 0.
                        room.Options.EmptyRoomTtl = Math.Clamp(value, 0, MAX_EMPTY_ROOM_TTL_MS);
                        break;
                    default:
                        break;
                }
            }
        }

        Broadcast(room, new RelayFrame { Op = RelayOp.ROOM_PROPS, Properties = frame.Properties, Settings = frame.Settings });
    }

    private void Raise(RelayConnection c, RelayFrame frame)
    {
        var room = c.Room;
        var sender = c.Player;
        if (room is null || sender is null || (frame.Content is not null && !Valid(frame.Content)))
        {
            return;
        }

        // The hook is told once per event, whatever the target, and before any member receives it.
        if (frame.WebForward)
        {
            WebHook?.Invoke(room.Name, sender.UserId, (byte)frame.EventCode, frame.Content?.Text);
        }
        var e = new RelayFrame { Op = RelayOp.EVENT, EventCode = frame.EventCode, Content = frame.Content, Actor = sender.Actor, WebForward = frame.WebForward };
        var master = room.MasterActor;
        foreach (var p in room.Players)
        {
            // A target other than TO_ALL or TO_MASTER counts as TO_OTHERS. With TO_MASTER the
            // sender receives its own event if it is the master.
            var wanted = frame.Target switch
            {
                TO_ALL => true,
                TO_MASTER => p.Actor == master,
                _ => p.Actor != sender.Actor,
            };
            // An inactive member has no connection and is passed over; the event is not kept for
            // its return.
            if (wanted && p.Connection is int id && connections.TryGetValue(id, out var to))
            {
                to.Send(e);
            }
        }
    }

    private void Call(RelayConnection c, RelayFrame frame)
    {
        var sender = c.Player;
        if (sender is null || string.IsNullOrEmpty(frame.Method) || (frame.Args is not null && !frame.Args.All(Valid)))
        {
            return;
        }

        Broadcast(c.Room!, new RelayFrame { Op = RelayOp.CALL, Method = frame.Method, Args = frame.Args, Actor = sender.Actor });
    }
}
