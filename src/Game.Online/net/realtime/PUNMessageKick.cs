using Engine;
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>
/// A kick decided on the relay's clock. Of two phones kicking each other, the one whose own kick is later
/// ignores the other's and plays on; a kick older than this scene is ignored too. A kick takes effect only when
/// this phone's own link agrees it was the one lagging; otherwise the peer is leaving, and this phone plays on.
/// </summary>
public sealed class PUNMessageKick(PUNManager manager) : PUNMessage(manager)
{
    public int kickedTime = RealtimeService.ServerTimestamp;

    public override void Send(int p1, int p2, int p3)
    {
        kickedTime = p1;
        manager.MessageSender.SendSystem(CommandType.KICK, p1, 0);
    }

    public override void Receive(Message record, int p1)
    {
        // The clock wraps: compare by the unchecked difference.
        if (unchecked(kickedTime - p1) > 0 || PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        if (!manager.State.OwnLinkAgreesItLagged())
        {
            Log.Warn("PUNMessageKick :: a kick while this phone's own link was sound: the opponent is taken as gone");
            manager.PlayOnAlone();
            return;
        }
        manager.ChangeState(PUNState.KICKED);
        if (RealtimeService.Client is { InRoom: true, CurrentRoom.PlayerCount: 2 } client)
        {
            client.Disconnect();
        }
    }
}
