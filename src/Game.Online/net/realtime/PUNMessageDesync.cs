using Game.Core;
using Game.Core.Replay;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

/// <summary>
/// The two simulations are apart: both phones end the battle as a desync, each shows it as its result with the
/// replay of what it simulated, and goes to the lobby. Neither phone's word decides the match.
/// </summary>
public sealed class PUNMessageDesync(PUNManager manager) : PUNMessage(manager)
{
    public const string TEXT = "TXT_WARNING_DESYNC";

    public override void Send(int p1, int p2, int p3)
    {
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        manager.MessageSender.SendCommand(CommandType.DESYNC, 0);
        EndAsDesync();
    }

    public override void Receive(Message record, int p1)
    {
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        manager.SyncChecker?.TryWrite(true);
        EndAsDesync();
    }

    private void EndAsDesync()
    {
        manager.ChangeGameState(GameState.GAMEOVER);
        manager.GameManager?.Result?.ShowDesync();
        // Nothing more is executed: the replay saved now must reach the state this phone stops in.
        manager.GameManager?.ClearCommands();
        if (Updator.Instance is { } updator)
        {
            // Ends as a result does: saved with the last played frame, stopped in the step after it, where a replay stops.
            updator.AtEndOfStep(() =>
            {
                ReplayRecorder.Save();
                updator.StopAfterStep(updator.Frame + 1);
            });
        }
        WarnAndLeave();
    }

    private void WarnAndLeave()
    {
        var messages = Notices.Current;
        manager.ShowError(TEXT, () =>
        {
            messages?.Resume();
            manager.GameManager?.OnClickLobby();
        });
        messages?.Stop();
    }
}
