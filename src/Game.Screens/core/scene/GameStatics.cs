using Engine;
using Game.Battle.Board;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Ui.Common;
using Game.Ui.Tutorial;

namespace Game.Core.Scene;

/// <summary>
/// The game's process-wide state in one place, reset the way the engine resets its own: what one
/// battle leaves behind, and everything a freshly started application would not hold.
/// </summary>
public static class GameStatics
{
    /// <summary>What belongs to one battle; the battle scene clears it before building the next.</summary>
    public static void ResetBattle()
    {
        GameManager.Instance = null;
        Updator.Instance = null;
        InputHandler.Instance = null;
        Battle.Skills.Water.Instance = null;
        BoardBlockRoll.SideData = null;
        Battle.Enemies.BulletPool.Reset();
        Battle.Enemies.MonsterBulletPool.Reset();
        Battle.Enemies.EffectManager.Reset();
        LTime.Reset();
    }

    /// <summary>The engine and the game as a freshly started application (tests, each run of the command line).</summary>
    public static void ResetAll()
    {
        EngineLoop.ResetAll();
        ResetBattle();
        ObjectPool.HandOutReturnedFirst = true;
        Net.Realtime.RealtimeService.Reset();
        PlayerInfo.Reset();
        ReplayRecorder.Reset();
        ReplayPlayer.Reset();
        MessageManager.Instance = null;
        PopupManager.Wire();
        GuideTriggerManager.Instance = null;
        Net.Realtime.PhotonLobby.Instance = null;
        Net.Realtime.PhotonLobby.ClearListeners();
        Ui.Lobby.LobbyManager.Instance = null;
        Ui.Lobby.ButtonTutorial.Instance = null;
        BattlePorts.HandIn();
    }
}
