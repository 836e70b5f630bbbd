using Engine;
using Game.Battle.Board;
using Game.Core.Replay;
using Game.Ui.Kit;

namespace Game.Core.Match;

/// <summary>
/// The battle floor's process-wide state, reset the way the engine resets its own. The application root
/// adds what the online road and the screens keep; a process of battles alone needs only this.
/// </summary>
public static class BattleStatics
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

    /// <summary>The engine and the battle floor as a freshly started application, with none of the ports handed in.</summary>
    public static void ResetAll()
    {
        EngineLoop.ResetAll();
        ResetBattle();
        ObjectPool.HandOutReturnedFirst = true;
        PlayerInfo.Reset();
        ReplayRecorder.Reset();
        ReplayPlayer.Reset();
        Notices.Current = null;
        GuideTrigger.Current = null;
        ServerClock.Current = null;
        Analytics.Current = null;
        Data.BattleSettings.Current = null;
    }
}
