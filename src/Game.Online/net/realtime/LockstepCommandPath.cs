using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Net.Realtime.Match;

namespace Game.Net.Realtime;

/// <summary>
/// Joins the lockstep link to the battle's one command path, as the command sender's host. An own request is
/// reserved in the sender, which stamps it for a later frame; its local copy and every record from the peer
/// join the game manager's queue and run in the command phase of their frame. A peer record that fails the
/// command check is dropped here and counted as a desync: it never reaches the queue.
/// </summary>
/// <param name="manager">The battle's manager; a session without one (a link on its own) feeds the current one.</param>
public sealed class LockstepCommandPath(GameManager? manager, MessageSender sender) : ITurnHost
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

    /// <summary>
    /// The frame a rejoin's catch-up steps to. The peer is already there, so its history and the turns it sends
    /// meanwhile are measured from that frame: from the frame this phone stopped at, a peer that played on alone
    /// for a while would look far ahead, and an honest rejoin would end as a desync.
    /// </summary>
    public int CatchUpFrame { get; private set; }

    /// <summary>The turn length the sender switched to (the session derives its kick wait from it).</summary>
    public event Action<int>? PingChanged;

    /// <summary>The local copy of each own input as the sender stamps it (the session keeps it for a rejoin).</summary>
    public event Action<Message>? OwnInput;

    private LockstepUpdator? loop;

    private GameManager? Manager => manager ?? GameManager.Instance;

    /// <summary>An own request: sent with the next turn, run when its stamped frame comes.</summary>
    public void Reserve(BattleCommand command) => Reserve(command.Code, command.Param1, command.Param2, command.Param3);

    public void Reserve(CommandType type, int p1, int p2, int p3) => sender.Reserve(type, p1, p2, p3);

    /// <summary>
    /// The frame an own request made now runs in: the sender stamps the next turn's inputs for that frame. The
    /// merge's on-screen hold and the meteor's launch wait for the same frame.
    /// </summary>
    public int StampFrame() => Frame + FramesAhead;

    /// <summary>Frames from now until an own request made now runs.</summary>
    public int FramesAhead => sender.GetNextExecuteFrame(CommandType.MERGE);

    private static int Frame => Updator.Instance?.Frame ?? 0;

    /// <summary>The local copy of an own input, stamped by the sender.</summary>
    public void ReceiveInput(Message message)
    {
        message.Player = true;
        OwnInput?.Invoke(message);
        QueueOwn(message);
    }

    /// <summary>An own input already kept in the history (a rejoin's catch-up): queued, not kept again.</summary>
    public void QueueOwn(Message message)
    {
        message.Player = true;
        Manager?.AddCommands([BattleCommand.FromMessage(message)]);
    }

    public void SetPing(int ping) => PingChanged?.Invoke(ping);

    /// <summary>The loop whose frame limit this path's turns raise; a session without a scene of its own uses the current one.</summary>
    public LockstepUpdator? Loop
    {
        get => loop ?? LockstepUpdator.Current;
        set => loop = value;
    }

    /// <summary>Alone in the room the loop steps without waiting for the peer's turns; back together it waits again.</summary>
    public void Single(bool single) => Loop?.Single(single);

    /// <summary>A rejoin's catch-up: the history's records join the queue and the loop steps through them to the peer's frame.</summary>
    public void FastForward(AllMessage history, Action<int>? progress, Action? complete)
    {
        CatchUpFrame = history.CurrentFrame;
        Loop?.FastForward(history, progress, complete);
    }

    /// <summary>A frame-stamped input from event 1; always the opponent's, whatever its flag says.</summary>
    public bool ReceivePeer(Message message)
    {
        message.Player = false;
        var command = BattleCommand.FromMessage(message);
        var frame = Math.Max(Frame, CatchUpFrame);
        // While catching up the waiting records are the history itself, whose size its reader bounds.
        var catchingUp = Frame < CatchUpFrame;
        if (message.Frame - frame > MAX_AHEAD_FRAMES || (!catchingUp && Manager?.PendingCount >= MAX_WAITING_RECORDS))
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

        Manager?.AddCommands([command]);
        return true;
    }
}
