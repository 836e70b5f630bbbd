using Game.Core;
using Game.Core.Replay;
using Game.Data;

namespace Game.Net.Realtime;

/// <summary>A surrender acts on arrival, outside the frame schedule: the receiver wins at once.</summary>
public sealed class PUNMessageSurrender(PUNManager manager) : PUNMessage(manager)
{
    public override void Send(int p1, int p2, int p3)
    {
        ReplayRecorder.Command(PlayerType.PLAYER, CommandType.SURRENDER, 0, 0, 0);
        manager.MessageSender.SendCommand(CommandType.SURRENDER, 0);
    }

    public override void Receive(Message record, int p1)
    {
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        ReplayRecorder.Command(PlayerType.OPPONENT, CommandType.SURRENDER, 0, 0, 0);
        manager.ShowError(ConstStrings.TXT_BATTLE_OPPONENT_SURRENDER, null);
        manager.GameManager?.EndGame(PlayerType.PLAYER);
    }
}
