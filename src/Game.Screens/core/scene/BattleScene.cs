using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime.Match;
using Game.Services;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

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
        var pool = BlockPool(root);
        var manager = tutorial ? TutorialScene(Child(root, "GameManager"), tutorialReplay)
            : networked ? NetworkedManager(Child(root, "GameManager"), duel)
            : ai ? AiScene.Manager(Child(root, "GameManager"), duel) : Manager(Child(root, "GameManager"), duel, replay);
        manager.PlayerBoardManager = Board(root, "PlayerBoard", PlayerType.PLAYER, pool);
        manager.OpponentBoardManager = Board(root, "OpponentBoard", PlayerType.OPPONENT, pool);
        var puzzlePool = PuzzlePool(root);
        manager.PlayerPuzzleManager = Puzzle(root, "PlayerPuzzle", PlayerType.PLAYER, puzzlePool);
        manager.OpponentPuzzleManager = Puzzle(root, "OpponentPuzzle", PlayerType.OPPONENT, puzzlePool);
        // The fever unit's shots fly as bullets; the flying monster pictures share one pool for both effect managers.
        var cancelBullets = BulletTemplates.CreateBulletPool(root, "CancelBulletPool");
        manager.PlayerPuzzleManager.CancelBulletPool = cancelBullets;
        manager.OpponentPuzzleManager.CancelBulletPool = cancelBullets;
        var monsterBullets = BulletTemplates.CreateMonsterBulletPool(root);
        EffectTemplates.Create(root, monsterBullets);
        manager.PlayerAction = Child(root, "PlayerAction").AddComponent<PuzzleAction>();
        manager.OpponentAction = Child(root, "OpponentAction").AddComponent<PuzzleAction>();
        var monsterPool = MonsterTemplates.CreatePool(root);
        manager.PlayerMonsterManager = tutorial ? TutorialMonsters(root, "PlayerMonster", monsterPool) : Monsters(root, "PlayerMonster", duel, monsterPool);
        manager.OpponentMonsterManager = tutorial ? TutorialMonsters(root, "OpponentMonster", monsterPool) : Monsters(root, "OpponentMonster", duel, monsterPool);
        // Block shots of both sides share one pool, which numbers each side's bullets on its own.
        var bullets = BulletTemplates.CreateBulletPool(root, "BulletPool");
        // Skill effect objects, status objects and patches of both sides come from one pool, shown under each side's own node.
        var skillPool = Battle.Skills.SkillTemplates.CreatePool(root);
        foreach (var side in new[] { manager.PlayerSide, manager.OpponentSide })
        {
            (side.Bullets, side.CancelBullets) = (bullets, cancelBullets);
            side.Skills.SkillPool = skillPool;
            side.Skills.Transform ??= Child(root, side.Type == PlayerType.PLAYER ? "PlayerSkills" : "OpponentSkills");
            side.Monsters.SkillPool = skillPool;
        }
        Battle.Skills.Water.Create(root);
        manager.PlayerTimeLineManager = BattleTimeLine.Build(root, "PlayerTimeLine");
        manager.OpponentTimeLineManager = BattleTimeLine.Build(root, "OpponentTimeLine");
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

    /// <summary>A template per special kind of the block table; every other kind falls back to the plain template 0.</summary>
    private static BoardBlockPool BlockPool(GameObject root)
    {
        var obj = Child(root, "BlockPool");
        var pool = obj.AddComponent<BoardBlockPool>();
        pool.Pair = BoardBlockTemplates.Build(obj, SpecialKinds());
        return pool;
    }

    /// <summary>In table order; a row the tables cannot read is a data error here, before the battle starts.</summary>
    private static IEnumerable<(int, UnitBlockKind)> SpecialKinds()
    {
        if (DBWrapper.block is not { } table)
        {
            yield break;
        }
        foreach (var key in table.Keys)
        {
            var id = Cells.ParseInt(key, "Block.json row key");
            yield return (id, UnitBlocks.KindOf(DBWrapper.GetBlockData(id)));
        }
    }

    private static PuzzleBlockPool PuzzlePool(GameObject root)
    {
        var obj = Child(root, "PuzzlePool");
        var template = new GameObject("PuzzleBlock", active: false);
        template.SetParent(obj);
        var pool = obj.AddComponent<PuzzleBlockPool>();
        pool.Pair = [new ObjectPoolUnitPair(0, template.AddComponent<PuzzleBlock>())];
        return pool;
    }

    private static PuzzleManager Puzzle(GameObject root, string name, PlayerType side, PuzzleBlockPool pool)
    {
        var puzzle = Child(root, name).AddComponent<PuzzleManager>();
        puzzle.Player = side;
        puzzle.ObjectPool = pool;
        return puzzle;
    }

    private static BoardManager Board(GameObject root, string name, PlayerType side, BoardBlockPool pool)
    {
        var obj = Child(root, name);
        var board = obj.AddComponent<BoardManager>();
        board.Player = side;
        board.ObjectPool = pool;
        board.Freeze = Child(obj, "Freeze").AddComponent<BoardFreeze>();
        board.Freeze.Player = side;
        SkillButtons(obj, board);
        if (side == PlayerType.PLAYER)
        {
            FreezeGauge(board.Freeze);
        }
        return board;
    }

    /// <summary>
    /// The phoenix and nimbus buttons of a board, hidden until the deck asks for them; the AI presses
    /// the same ones, so every press goes through the board's request.
    /// </summary>
    private static void SkillButtons(GameObject board, BoardManager manager)
    {
        var phoenix = Child(board, "Phoenix");
        phoenix.SetActive(false);
        UiKit.Interactive(phoenix).AddComponent<Button>().OnClick += manager.OnClickPhoenix;
        manager.Phoenix = phoenix;
        var nimbus = Child(board, "Nimbus");
        nimbus.SetActive(false);
        var press = UiKit.Interactive(nimbus).AddComponent<Button>();
        var rage = nimbus.AddComponent<ButtonNimbus>();
        rage.NimbusRageButton = press;
        foreach (var look in new[] { "Idle", "Full", "Rage", "IdleSlider", "FullSlider", "RageSlider" })
        {
            Child(nimbus, look);
        }
        (rage.Idle, rage.Full, rage.Rage) = (nimbus.FindChild("Idle"), nimbus.FindChild("Full"), nimbus.FindChild("Rage"));
        (rage.IdleSlider, rage.FullSlider, rage.RageSlider) = (nimbus.FindChild("IdleSlider"), nimbus.FindChild("FullSlider"), nimbus.FindChild("RageSlider"));
        rage.NimbusRageProgress = Child(nimbus, "NimbusRageProgress").AddComponent<Slider>();
        manager.Nimbus = nimbus;
    }

    /// <summary>The gauge shows inside the freeze guide, which the board freeze hides at the thaw.</summary>
    private static void FreezeGauge(BoardFreeze freeze)
    {
        var guide = Child(freeze.GameObject, "FreezeGuide");
        guide.SetActive(false);
        var gauge = Child(guide, "FreezeGauge").AddComponent<Battle.Skills.Freeze>();
        gauge.FreezeGuage = gauge.GameObject.AddComponent<Image>();
        gauge.Count = Child(gauge.GameObject, "Count");
        freeze.FreezeGuide = guide;
        freeze.FreezeGuage = gauge;
    }

    private static MonsterManager Monsters(GameObject root, string name, bool duel, MonsterPool pool)
    {
        var obj = Child(root, name);
        MonsterManager field = duel ? obj.AddComponent<DuelMonsterManager>() : obj.AddComponent<TeamMonsterManager>();
        field.SetScene(pool, Child(obj, "Monsters"), Child(obj, "Units"));
        return field;
    }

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

    private static MonsterManager TutorialMonsters(GameObject root, string name, MonsterPool pool)
    {
        var field = Child(root, name).AddComponent<TutorialMonsterManager>();
        field.SetScene(pool, Child(field.GameObject, "Monsters"), Child(field.GameObject, "Units"));
        return field;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
