using Engine;
using Game.Core;
using Game.Core.Match;

namespace Game.Net.Realtime;

/// <summary>
/// Joins the lockstep link to the battle's one command path. An own request is reserved in the command sender,
/// which stamps it for a later frame; its local copy and every record from the peer join the game manager's
/// queue and run in the command phase of their frame. A peer record that fails the command check is dropped
/// here and counted as a desync: it never reaches the queue.
/// </summary>
public sealed class LockstepCommandPath(GameManager manager, MessageSender sender) : ITurnHost
{
    /// <summary>
    /// How far ahead of this phone's frame an honest peer's record can be stamped (a turn of at most 255 frames,
    /// sent up to two turns ahead), and how many of its inputs can wait at once; a peer past either is faulty.
    /// </summary>
    public const int MAX_AHEAD_FRAMES = 1024;
    public const int MAX_WAITING_RECORDS = 512;

    /// <summary>Peer records refused at the boundary.</summary>
    public int Desyncs { get; private set; }

    /// <summary>Set once the peer sent records no honest phone sends: too far ahead, or too many waiting.</summary>
    public bool PeerFaulty { get; private set; }

    /// <summary>The turn length the sender switched to (the session derives its kick wait from it).</summary>
    public event Action<int>? PingChanged;

    /// <summary>An own request: sent with the next turn, run when its stamped frame comes.</summary>
    public void Reserve(BattleCommand command) => sender.Reserve(command.Code, command.Param1, command.Param2, command.Param3);

    /// <summary>The local copy of an own input, stamped by the sender.</summary>
    public void ReceiveInput(Message message)
    {
        message.Player = true;
        manager.AddCommands([BattleCommand.FromMessage(message)]);
    }

    public void SetPing(int ping) => PingChanged?.Invoke(ping);

    /// <summary>A frame-stamped input from event 1; always the opponent's, whatever its flag says.</summary>
    public bool ReceivePeer(Message message)
    {
        message.Player = false;
        var command = BattleCommand.FromMessage(message);
        var frame = Updator.Instance?.Frame ?? 0;
        if (message.Frame - frame > MAX_AHEAD_FRAMES || manager.PendingCount >= MAX_WAITING_RECORDS)
        {
            Desyncs++;
            if (!PeerFaulty)
            {
                PeerFaulty = true;
                Log.Warn("LockstepCommandPath :: the peer sent records far ahead of frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": it is faulty");
            }
            return false;
        }

        if (CommandCheck.Error(command) is { } error)
        {
            Desyncs++;
            Log.Warn("LockstepCommandPath :: peer command " + command + " dropped: it " + error);
            return false;
        }

        manager.AddCommands([command]);
        return true;
    }
}
