using Game.Core;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

/// <summary>The rejoining peer's catch-up progress, shown while this phone waits for it.</summary>
public sealed class PUNMessageReconnProgress(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3) => manager.MessageSender.SendSystem(CommandType.RECONNECT_PROGRESS, p1, 0);

    /// <summary>Every progress value the peer reported, in any state.</summary>
    public readonly List<int> Received = [];

    public override void Receive(Message record, int p1)
    {
        Received.Add(p1);
        if (PlayerInfo.PUNState == PUNState.WAIT_OPPONENT)
        {
            Notices.Current?.UpdateStayToast(StayMessageType.OPPONENT_RECONNECTING, 3, p1);
        }
    }
}
