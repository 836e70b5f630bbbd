using Engine;
using Game.Cli;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Data;
using Game.Battle.Enemies;
using Game.Ui.Battle;

namespace Game.Benchmarks;

/// <summary>
/// The sample duel (seed 7) on the long-duel tables (<see cref="LongDuelData"/>), built in process as
/// `game battle` builds it and played, AI and all, to a late frame; the field then holds what a long battle
/// holds at every later frame. Built without the displays and with the effect texts skipped, it plays the
/// same battle: both only read it.
/// </summary>
public sealed class LongDuelBattle
{
    public GameManager Game { get; private set; } = null!;

    public Updator Updator { get; private set; } = null!;

    public void Start(string storage, string data, int warmFrames, bool displays)
    {
        GameManager? built = null;
        BattleDisplays.Enabled = displays;
        HeadlessDevice.Start(storage, data, seed: 7, room: 1, verbose: false, manager =>
        {
            built = manager;
            manager.AIPlay = true;
            manager.AIOpponent = new GameObject("AIOpponent").AddComponent<AIplayer>();
            manager.AIOpponent.GameObject.SetParent(manager.GameObject.Parent);
            manager.AIOpponent.SetLevel(1);
            manager.AIPlayer = new GameObject("AIPlayer").AddComponent<AIplayer>();
            manager.AIPlayer.GameObject.SetParent(manager.GameObject.Parent);
        });
        HeadlessDevice.SignIn(rank: 1);
        PlayerInfo.GameType = GameType.DUAL;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = 1;
        SceneManager.LoadScene((int)SceneIndex.DUAL_SINGLE);
        EngineLoop.Tick(0f);
        Game = built ?? throw new InvalidOperationException("the battle scene did not build");
        Updator = Updator.Instance ?? throw new InvalidOperationException("the battle scene has no frame updater");
        EffectManager.SkipEffect(!displays);
        while (Updator.Frame < warmFrames)
        {
            HeadlessDevice.Step();
        }
        if (Updator.IsStopped)
        {
            throw new InvalidOperationException("the long duel ended before its warm-up did");
        }
    }

    /// <summary>Undoes what <see cref="Start"/> set for the process and deletes the folder the battle was built in.</summary>
    public static void End(string root)
    {
        BattleDisplays.Enabled = true;
        EngineLoop.ResetAll();
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Stops both AIs, so what follows is the battle's own work.</summary>
    public void StopAi()
    {
        Game.AIPlayer!.Stop();
        Game.AIOpponent!.Stop();
    }

    /// <summary>The whole rendered frame: every live component, routines, pools' shows and hides, displays.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            HeadlessDevice.Step();
        }
    }

    /// <summary>
    /// The simulation steps alone (board, puzzle, monsters, bullets, attacks, timers, commands) as a catch-up
    /// plays them: no engine frame around them, and the effects that only draw left out.
    /// </summary>
    public void Steps(int count)
    {
        Updator.FF = true;
        for (var i = 0; i < count; i++)
        {
            Updator.UpdateInside(true);
        }
        Updator.FF = false;
    }
}
