using Game.Core;
using Game.Core.Replay;
using Game.Data;

namespace Game.Net.Realtime;

/// <summary>
/// A surrender acts on arrival, outside the turn schedule: the receiver wins in its next step, where the executor
/// records it, whether or not the peer's turns still come. The winner is told by a battle toast.
/// </summary>
public sealed class PUNMessageSurrender(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3)
    {
        manager.MessageSender.SendCommand(CommandType.SURRENDER, 0);
    }

    public override void Receive(Message record, int p1)
    {
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        // A notice that leaves by itself: a box would stand over the result screen that the win brings.
        manager.ShowToast(ConstStrings.TXT_BATTLE_OPPONENT_SURRENDER);
        manager.GameManager?.SurrenderAtNextStep(PlayerType.OPPONENT);
    }
}
