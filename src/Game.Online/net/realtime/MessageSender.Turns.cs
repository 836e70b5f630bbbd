/*
 * Settles the next turn length and the frame limit from the peer's stamped records. The master
 * averages its samples, while the other phone adopts the received NextPing. DoUpdate later applies
 * nextPing.
 */
using Game.Core;

namespace Game.Net.Realtime;

public partial class MessageSender
{
    /// <summary>The turn bookkeeping for every frame-stamped record from the peer.</summary>
    public void SetPing(Message message)
    {
        if (!PlayerInfo.IsMaster || PlayerInfo.OpponentDisconnected)
        {
            if (message.NextPing != Ping)
            {
                nextPing = message.NextPing;
            }
        }
        else
        {
            AddPings(message.MyPing);
            if (pingChanged)
            {
                pingChanged = false;
                (Average, AverageShort) = PingAverages.Compute(pings, Constants.PingCntShort);
                // Falls follow the short average: with nextPing 12, averages of 10 and 9 give 9,
                // but 10 and 13 give 10.
                var candidate = Average < nextPing && AverageShort < nextPing ? AverageShort : Average;
                nextPing = ClampNext(candidate);
            }
        }

        PingMy = ToFrames(GetPing());
        PingOpponent = message.MyPing;

        // Assigned, not raised: a record within the next send frame brings the limit back to it.
        if (nextSendFrame < message.Frame)
        {
            // The peer's record came before this phone's own send. At nextSendFrame 100 and Ping
            // 8, a record for 108 opens the limit to 110, and over stops DoUpdate from lowering
            // it.
            over = true;
            Loop.MaxFrame = nextSendFrame + Ping + 2;
        }
        else
        {
            Loop.MaxFrame = nextSendFrame;
        }
    }

    /// <summary>
    /// Keeps the latest PingCnt samples; pings of 5 and 6 average 5.5, rounded up to 6 before the
    /// multiplier.
    /// </summary>
    internal void AddPings(byte peerPing)
    {
        var my = ToFrames(GetPing());
        var sample = unchecked((byte)(GetLagPing()
            + (int)(MathF.Ceiling((my + peerPing) * 0.5f) * Constants.PingMultiply + Constants.pingBuffer + 1)
            - Constants.debugLag));
        pings.Add(sample);
        if (pings.Count > Constants.PingCnt)
        {
            pings.RemoveAt(0);
        }
    }
}
