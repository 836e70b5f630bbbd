/*
 * Puts records on the wire and tunes the turn length while the opponent is disconnected. Turn
 * records go through Stamp and RaiseGame; control records skip Stamp, while system records and the
 * history go straight to the link. Stamp reads Ping and nextPing, which DoUpdate and SetSync also
 * change.
 */
using Engine;
using Game.Core;

namespace Game.Net.Realtime;

public partial class MessageSender
{
    /// <summary>The turn send: the reserved inputs, or a heartbeat when there are none.</summary>
    public void Send()
    {
        if (reservedMessages.Count > 0)
        {
            Send([.. reservedMessages]);
            reservedMessages.Clear();
        }
        else if (PlayerInfo.GameState == GameState.START)
        {
            // An empty turn still needs a stamped record, because the peer's SetPing sets its
            // frame limit from it.
            SendSyncCommand(CommandType.NONE);
        }
        else if (PlayerInfo.GameState == GameState.READY)
        {
            SendSyncCommand(CommandType.DECK);
        }

        if (PlayerInfo.OpponentDisconnected)
        {
            AdaptAlone();
        }

        // Raised last so that listeners get the PingMy that AdaptAlone has just refreshed.
        RaisePingMy();
    }

    /// <summary>Stamps the records for a turn from now, queues the own inputs locally and sends them as one event.</summary>
    public void Send(Message[] messages)
    {
        for (var i = 0; i < messages.Length; i++)
        {
            Stamp(ref messages[i]);
            if (IsInput(messages[i].Command))
            {
                var local = messages[i];
                local.Player = true;
                // Done whether or not RaiseGame holds the event back, so own inputs still reach
                // the session while the opponent is disconnected.
                PUNManager?.ReceiveInput(local);
            }
        }

        RaiseGame(messages);
    }

    public void SendSyncCommand(CommandType type)
    {
        var record = CommandDictionary[type];
        record[0] = new Message { Command = (byte)type };
        Stamp(ref record[0]);
        RaiseGame(record);
    }

    /// <summary>Sends a control record at once (frame 0); only the prebuilt kinds are sent.</summary>
    public bool SendCommand(CommandType type, int param1)
    {
        if (!CommandDictionary.TryGetValue(type, out var record))
        {
            Log.Warn("MessageSender :: not a control record: " + type);
            return false;
        }

        // Param1 keeps the low 8 bits, so 300 becomes 44.
        record[0] = new Message { Command = (byte)type, Param1 = unchecked((byte)param1) };
        RaiseGame(record);
        // True means the kind is known; RaiseGame may still have held the event back.
        return true;
    }

    public void SendSystem(CommandType type, int param, int frame) => SendHPCompare(Command.GetSystemMessage(type, param, frame));

    public void SendHPCompare(SystemMessage message)
    {
        if (!PlayerInfo.OpponentDisconnected)
        {
            link?.RaiseToOthers(RealtimeEventCode.SYSTEM, Command.ToByteArray(message));
        }
    }

    /// <summary>Sends the history to a rejoined peer; sent whatever the disconnect and kick marks say.</summary>
    public void SendAll(IReadOnlyList<Message> history, int myIndex, int yourIndex, bool deckSelected)
    {
        // Moves the next Ping change back by 3 * Ping frames, 24 at Ping 8. This comes before the
        // value goes into the history, so the rejoined peer's SetSync takes the same frame.
        nextChangePingFrame += 3 * Ping;
        var all = new AllMessage
        {
            MessageList = [.. history],
            CurrentFrame = Frame - 1,
            MyDeckIndex = myIndex,
            YourDeckIndex = yourIndex,
            DeckSelected = deckSelected,
            GameState = PlayerInfo.GameState,
            CurrentDeckIndex = 0,
            NextSendFrame = nextSendFrame,
            CurrentPing = Ping,
            NextPing = nextPing,
            NextChangePingFrame = nextChangePingFrame,
        };
        var text = AllMessageJson.Write(all);
        if (HistoryParts.Fits(text))
        {
            link?.RaiseToOthers(RealtimeEventCode.ALL, text);
            return;
        }
        // Order matters here, as the receiver refuses a part that comes out of turn.
        foreach (var part in HistoryParts.Split(text))
        {
            link?.RaiseToOthers(RealtimeEventCode.ALL_PART, part);
        }
    }

    private void Stamp(ref Message m)
    {
        // At Frame 100 with Ping 8 the record is due at frame 108.
        m.Frame = Frame + Ping;
        m.MyPing = unchecked((byte)ToFrames(GetPing()));
        m.NextPing = nextPing;
    }

    private void RaiseGame(Message[] messages)
    {
        if (MaySendGame())
        {
            link?.RaiseToOthers(RealtimeEventCode.GAME, Command.Serialize(messages));
        }
    }

    // Alone in the room, the turn length follows this phone's own round trip.
    private void AdaptAlone()
    {
        var my = ToFrames(GetPing());
        // The own ping fills both halves of the average that AddPings takes, so 6 frames stay 6
        // before the multiplier and buffer.
        var estimate = unchecked((byte)(int)(MathF.Ceiling(2 * my * 0.5f) * Constants.PingMultiply + Constants.pingBuffer + 1));
        nextPing = ClampNext(GetLagPing() - Constants.debugLag + estimate);
        PingMy = my;
    }

    /// <summary>
    /// Lets nextPing rise at once but fall by at most limitMinChangePing a call: from 20 with a
    /// limit of 2, a candidate of 10 gives 18. The limitMinPing floor comes last, so it wins.
    /// </summary>
    private byte ClampNext(int candidate)
    {
        var cut = unchecked((byte)Math.Clamp(candidate, nextPing - Constants.limitMinChangePing, 255));
        return (byte)Math.Clamp(cut, Constants.limitMinPing, 255);
    }
}
