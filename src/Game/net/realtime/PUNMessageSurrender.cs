using Game.Core;
using Game.Core.Replay;
using Game.Data;

namespace Game.Net.Realtime;

/// <summary>
/// A surrender acts on arrival, outside the turn schedule: the receiver wins in its next step, where the executor
/// records it, whether or not the peer's turns still come.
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
        manager.ShowError(ConstStrings.TXT_BATTLE_OPPONENT_SURRENDER, null);
        manager.GameManager?.SurrenderAtNextStep(PlayerType.OPPONENT);
    }
}
