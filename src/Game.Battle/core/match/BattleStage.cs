using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Battle.Widgets;
using Game.Ui.Kit;

namespace Game.Core.Match;

/// <summary>
/// The battle's own objects of a battle scene, in the order the scene lays them out: the block pool, the mode's game
/// manager, both sides' boards, puzzles, actions, monster fields, shots, skills and time lines. The screens' scene
/// builder makes the updator before them and the screens and the match's driver after them.
/// </summary>
public static class BattleStage
{
    /// <param name="mode">Puts the mode's game manager on the object given; only the caller knows the mode.</param>
    public static GameManager Build(GameObject root, Func<GameObject, GameManager> mode, bool duel, bool tutorial)
    {
        var pool = BlockPool(root);
        var manager = mode(Child(root, "GameManager"));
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
        var skillPool = SkillTemplates.CreatePool(root);
        foreach (var side in new[] { manager.PlayerSide, manager.OpponentSide })
        {
            (side.Bullets, side.CancelBullets) = (bullets, cancelBullets);
            side.Skills.SkillPool = skillPool;
            side.Skills.Transform ??= Child(root, side.Type == PlayerType.PLAYER ? "PlayerSkills" : "OpponentSkills");
            side.Monsters.SkillPool = skillPool;
        }
        Water.Create(root);
        manager.PlayerTimeLineManager = BattleTimeLine.Build(root, "PlayerTimeLine");
        manager.OpponentTimeLineManager = BattleTimeLine.Build(root, "OpponentTimeLine");
        return manager;
    }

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

    private static MonsterManager TutorialMonsters(GameObject root, string name, MonsterPool pool)
    {
        var field = Child(root, name).AddComponent<TutorialMonsterManager>();
        field.SetScene(pool, Child(field.GameObject, "Monsters"), Child(field.GameObject, "Units"));
        return field;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
