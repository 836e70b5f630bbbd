/*
 * Ends the battle on both phones once their simulations differ. Send runs on the phone that
 * reports it and passes DESYNC to the peer, whose Receive also asks for the sync log and stops the
 * updater; both finish in WarnAndLeave.
 */
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The two simulations are apart: both phones end the battle and go to the lobby.</summary>
public sealed class PUNMessageDesync(PUNManager manager) : PUNMessage(manager)
{
    public const string TEXT = "TXT_WARNING_DESYNC";

    public override void Send(int p1, int p2, int p3)
    {
        manager.ChangeGameState(GameState.GAMEOVER);
        manager.MessageSender.SendCommand(CommandType.DESYNC, 0);
        WarnAndLeave();
    }

    public override void Receive(Message record, int p1)
    {
        manager.SyncChecker?.TryWrite(true);
        Updator.Instance?.Stop();
        manager.ChangeGameState(GameState.GAMEOVER);
        WarnAndLeave();
    }

    private void WarnAndLeave()
    {
        // Held in a local so the confirmation resumes the same manager that is stopped below.
        var messages = Ui.Common.MessageManager.Instance;
        manager.ShowError(TEXT, () =>
        {
            messages?.Resume();
            manager.GameManager?.OnClickLobby();
        });
        messages?.Stop();
    }
}
