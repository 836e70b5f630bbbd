using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Tests.Core;

namespace Game.Tests.Battle;

/// <summary>
/// A single-device battle built over the battle assembly alone: the updator, the battle's own objects, the match's
/// texts and controls and its driver, without the screens the scene builder adds (result, boss select, guides).
/// </summary>
internal sealed class BattleStageFixture : BattleRun
{
    public BattleStageFixture(int rank = 2, int seed = 11)
    {
        BattleStatics.ResetAll();
        UseStorage();
        Prepare(rank, seed, Build, SceneIndex.DUAL_SINGLE, SceneIndex.TEAM_SINGLE);
    }

    private static GameManager Build(SceneIndex index)
    {
        BattleStatics.ResetBattle();
        var duel = index == SceneIndex.DUAL_SINGLE;
        var root = new GameObject("Battle", active: false);
        root.CreateChild("Updator").AddComponent<Updator>().SetGameSpeed(Updator.NORMAL_GAME_SPEED);
        var manager = BattleStage.Build(root, obj => duel ? obj.AddComponent<DuelGameManager>() : obj.AddComponent<TeamGameManager>(), duel, tutorial: false);
        manager.WaveDisplay = WaveDisplay.Create(root);
        manager.RoundText = root.CreateChild("RoundText").AddComponent<Text>();
        if (manager is DuelGameManager duelManager)
        {
            duelManager.TimeText = root.CreateChild("TimeText").AddComponent<Text>();
            duelManager.TimeTextImpact = root.CreateChild("TimeTextImpact").AddComponent<Text>();
            duelManager.TimeImpactAnim = duelManager.TimeTextImpact.GameObject.AddComponent<Animator>();
        }
        var driver = root.CreateChild("Driver");
        BattleControls.Build(root, manager);
        driver.AddComponent<SingleMatchManager>().GameManager = manager;
        root.SetActive(true);
        return manager;
    }

    public override void Dispose()
    {
        BattleStatics.ResetAll();
        DeleteStorage();
    }
}
