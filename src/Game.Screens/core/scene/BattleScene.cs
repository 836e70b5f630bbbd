using Engine;
using Game.Battle.Enemies;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Net.Realtime.Match;
using Game.Services;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Common;

namespace Game.Core.Scene;

/// <summary>
/// Builds a headless battle scene: the frame updater, both sides' boards and monster fields, the
/// result screen, the mode's game manager and the scene's driver, wired before anything wakes.
/// </summary>
public static class BattleScene
{
    public static bool IsBattle(SceneIndex index) => index is SceneIndex.DUAL_SINGLE or SceneIndex.TEAM_SINGLE
        or SceneIndex.DUAL_REPLAY or SceneIndex.TEAM_REPLAY or SceneIndex.DUAL_MULTI or SceneIndex.TEAM_MULTI
        or SceneIndex.DUAL_AI or SceneIndex.TEAM_AI or SceneIndex.TUTORIAL;

    public static bool IsAi(SceneIndex index) => index is SceneIndex.DUAL_AI or SceneIndex.TEAM_AI;

    public static bool IsNetworked(SceneIndex index) => index is SceneIndex.DUAL_MULTI or SceneIndex.TEAM_MULTI;

    public static GameManager Build(SceneIndex index)
    {
        // Nothing of the previous battle may reach this one through a static.
        GameStatics.ResetBattle();
        BattlePorts.HandIn();
        var replay = index is SceneIndex.DUAL_REPLAY or SceneIndex.TEAM_REPLAY;
        var tutorial = index == SceneIndex.TUTORIAL;
        var tutorialReplay = tutorial && ReplayPlayer.TakeTutorialReplay();
        var duel = tutorial || index is SceneIndex.DUAL_SINGLE or SceneIndex.DUAL_REPLAY or SceneIndex.DUAL_MULTI or SceneIndex.DUAL_AI;
        var networked = IsNetworked(index);
        var ai = IsAi(index);
        var root = new GameObject("Battle", active: false);
        root.AddComponent<Ui.Battle.BattleScreens>();
        var updatorObject = Child(root, "Updator");
        Updator updator = tutorialReplay ? updatorObject.AddComponent<TutorialReplayUpdator>()
            : replay ? updatorObject.AddComponent<ReplayUpdator>()
            : networked ? updatorObject.AddComponent<LockstepUpdator>() : updatorObject.AddComponent<Updator>();
        if (!replay && !tutorialReplay)
        {
            // A replay plays at the recorded normal speed whatever the backend says.
            updator.SetGameSpeed(RemoteConfig.GameSpeed());
        }
        var manager = BattleStage.Build(root, obj => tutorial ? TutorialScene(obj, tutorialReplay)
            : networked ? NetworkedManager(obj, duel)
            : ai ? AiScene.Manager(obj, duel) : Manager(obj, duel, replay), duel, tutorial);
        var result = networked || ai ? CanvasResultMulti.Build(root) : CanvasResult.Build(root);
        manager.Result = result;
        result.GameManager = manager;
        manager.WaveDisplay = WaveDisplay.Create(root);
        manager.RoundText = Child(root, "RoundText").AddComponent<Text>();
        var bossSelect = Child(root, "CanvasBossSelect").AddComponent<CanvasBossSelect>();
        if (manager is DuelGameManager duelManager)
        {
            duelManager.BossSelect = bossSelect;
            duelManager.TimeText = Child(root, "TimeText").AddComponent<Text>();
            duelManager.TimeTextImpact = Child(root, "TimeTextImpact").AddComponent<Text>();
            duelManager.TimeImpactAnim = duelManager.TimeTextImpact.GameObject.AddComponent<Animator>();
        }
        var driver = Child(root, "Driver");
        if (replay)
        {
            var replayManager = driver.AddComponent<ReplayManager>();
            replayManager.GameManager = manager;
            replayManager.BossSelect = bossSelect;
            Ui.Battle.Replay.CanvasReplay.Build(root);
        }
        else if (ai)
        {
            BattleControls.Build(root, manager);
            AiScene.Build(root, driver, manager);
        }
        else if (networked)
        {
            BattleControls.Build(root, manager);
            // The auto-play AI of the own side: it plays only when the match context asks for auto-play.
            manager.AIPlayer = Child(root, "AIPlayer").AddComponent<AIplayer>();
            NetworkedScene.Build(driver, manager, (LockstepUpdator)updator, bossSelect);
        }
        else if (tutorialReplay)
        {
            // A watched recording has no controls and no script: its records play the lessons.
            driver.AddComponent<SingleMatchManager>().GameManager = manager;
        }
        else
        {
            BattleControls.Build(root, manager);
            driver.AddComponent<SingleMatchManager>().GameManager = manager;
            if (manager is TutorialManager tutorialManager)
            {
                Ui.Tutorial.Battle.CanvasTutorial.Build(root, tutorialManager);
            }
        }
        Ui.Tutorial.Ingame.CanvasIngameGuide.Build(root);
        BattleDisplays.Build(root, manager);
        BattleView.Apply(root);
        BattleFace.Apply(root);
        root.SetActive(true);
        return manager;
    }

    /// <summary>A replay's manager gets its record before it wakes: it queues the commands and takes the seeds from it.</summary>
    private static GameManager Manager(GameObject obj, bool duel, bool replay)
    {
        if (!replay)
        {
            return duel ? obj.AddComponent<DuelGameManager>() : obj.AddComponent<TeamGameManager>();
        }
        GameManager manager = duel ? obj.AddComponent<ReplayDuelGameManager>() : obj.AddComponent<ReplayTeamGameManager>();
        manager.Replay = ReplayPlayer.Data ?? throw new InvalidOperationException("no replay is loaded");
        return manager;
    }

    private static GameManager NetworkedManager(GameObject obj, bool duel) =>
        duel ? obj.AddComponent<MultiDualGameManager>() : obj.AddComponent<MultiTeamGameManager>();

    /// <summary>A recording's manager gets its record before it wakes, as any replay's does.</summary>
    private static TutorialManager TutorialScene(GameObject obj, bool replay)
    {
        var manager = obj.AddComponent<TutorialManager>();
        if (replay)
        {
            manager.Replay = ReplayPlayer.Data;
        }
        return manager;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
