using Game.Core.Match;
using Game.Ui.Common;

namespace Game.Core.Scene;

/// <summary>
/// The game's process-wide state in one place, reset the way the engine resets its own: what one
/// battle leaves behind, and everything a freshly started application would not hold.
/// </summary>
public static class GameStatics
{
    /// <summary>What belongs to one battle; the battle scene clears it before building the next.</summary>
    public static void ResetBattle() => BattleStatics.ResetBattle();

    /// <summary>The engine and the game as a freshly started application (tests, each run of the command line).</summary>
    public static void ResetAll()
    {
        BattleStatics.ResetAll();
        Net.Realtime.RealtimeService.Reset();
        PopupManager.Wire();
        Net.Realtime.PhotonLobby.Instance = null;
        Net.Realtime.PhotonLobby.ClearListeners();
        Ui.Lobby.LobbyManager.Instance = null;
        Ui.Lobby.ButtonTutorial.Instance = null;
        BattlePorts.HandIn();
    }
}
