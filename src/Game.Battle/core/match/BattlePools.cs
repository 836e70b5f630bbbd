using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Core.Match;

/// <summary>
/// How many units each battle pool makes at set-up, so a battle late in its course hands out units it
/// already has instead of making them between frames. The counts cover the most units the sample battles
/// had in use at once, with a margin; a battle that needs more still gets them, made when first needed.
/// Tune them with the benchmarks' pool census (`Game.Benchmarks pools`).
/// </summary>
public static class BattlePools
{
    /// <summary>Per deck kind: the board's fifteen slots.</summary>
    public const int BOARD_BLOCKS = 15;

    /// <summary>Per deck kind: a puzzle grid full of it.</summary>
    public const int PUZZLE_BLOCKS = 36;

    /// <summary>Per deck kind: spots on the own side's time line.</summary>
    public const int TIME_LINE_SPOTS = 16;

    /// <summary>Per deck kind: bullets in flight at once, unless <see cref="BulletsOf"/> or the kind's row names more.</summary>
    public const int BULLETS = 32;

    /// <summary>Kinds whose shots stay longer in flight.</summary>
    private static readonly (int Kind, int Count)[] BulletsOf = [(10012, 56), (10013, 72), (10014, 40), (10034, 40), (10046, 64)];

    /// <summary>Per monster kind of the battle's waves: the most the slowest sample kind had on both routes at once, with a margin.</summary>
    public const int WAVE_MONSTERS = 64;

    /// <summary>Per boss look of the battle's waves.</summary>
    public const int BOSSES = 2;

    /// <summary>Room in the field's lists for the waves' monsters at once, whatever their kinds.</summary>
    private const int WAVE_ROOM = 3 * WAVE_MONSTERS;

    /// <summary>What bosses leave on the field: the slime's pieces and puddles and the black hole.</summary>
    private static readonly (int Id, int Count)[] Monsters =
    [
        (MonsterTemplates.SLIME_PIECE, 6), (MonsterTemplates.SLIME_SMALL_PIECE, 10),
        (MonsterManager.SLIME_PUDDLE_POOL, 64), (MonsterManager.BLACK_HOLE_POOL, 2),
    ];

    /// <summary>The special units, each side's own, and what they send onto the field (100001 and 100002: the UFO's aliens).</summary>
    private static readonly (int Id, int Count)[] Units =
    [
        (MonsterManager.NIMBUS_POOL, 1), (MonsterManager.FEVER_POOL, 1), (MonsterManager.FEVER_POOL + 1, 1),
        (MonsterManager.COPY_POOL, 1), (MonsterManager.COPY_POOL + 1, 1), (MonsterManager.COPY_FIRE_POOL, 4),
        (MonsterManager.COPY_FIRE_POOL + 1, 4), (MonsterManager.MANA_PUMP_POOL, 1), (MonsterManager.MANA_PUMP_POOL + 1, 1),
        (MonsterManager.UFO_POOL, 1), (MonsterManager.UFO_POOL + 1, 1), (MonsterManager.CAR_BATTLE_POOL, 1),
        (MonsterManager.CAR_PARTY_POOL, 6), (100001, 6), (100002, 4),
    ];

    /// <summary>Per side: attacks queued at once (a crush's volley, a skill's strikes) before their shots leave.</summary>
    public const int QUEUED_ATTACKS = 16;

    /// <summary>A side with the fever unit: the unit's shots in flight.</summary>
    public const int FEVER_BULLETS = 32;

    /// <summary>A side with the fever unit, per own deck kind: the shots that cancel that kind's blocks.</summary>
    public const int CANCEL_BULLETS = 8;

    /// <summary>Effects of every battle by kind (damage and hit numbers are the effect manager's own).</summary>
    private static readonly (EffectType Type, int Count)[] Effects =
    [
        (EffectType.TEXT, 4), (EffectType.TEXT_SKILL, 100), (EffectType.DOT_DAMAGE, 8), (EffectType.LINK, 36),
        (EffectType.POWER_UP, 24), (EffectType.DAMAGE_RADIUS, 48), (EffectType.DECELERATION, 4), (EffectType.SLOW, 32),
        (EffectType.AP, 8), (EffectType.BOMB, 8), (EffectType.MAGNET, 2), (EffectType.MEDUSA, 6), (EffectType.SLIME, 8),
        (EffectType.BOMB_EXPLOSION, 24), (EffectType.PHOENIX, 2), (EffectType.PHOENIX_HIT, 36), (EffectType.INSTANT_KILL, 4),
        (EffectType.CHICKEN, 4), (EffectType.POTION_DAMAGE, 4), (EffectType.NIGHT, 2), (EffectType.SLEEP, 40),
        (EffectType.WAVE, 64), (EffectType.LION_SUPER_OPPONENT, 32), (EffectType.LION_SUPER, 4), (EffectType.TREE_LEVEL_UP, 4),
        (EffectType.TREE_CHANGE, 4), (EffectType.BLOCK_ROLL_PLAYER, 4), (EffectType.BLOCK_ROLL_OPPONENT, 4),
        (EffectType.COUNTDOWN, 8), (EffectType.MONSTER_BURN, 4), (EffectType.MERGE_RESERVATION, 6), (EffectType.FEVER_LIGHT, 2),
        (EffectType.HAMMER_LAUNCH, 24), (EffectType.PUNCH_HIT, 2), (EffectType.METEOR_HIT, 2), (EffectType.CLOUD_THUNDER, 2),
        (EffectType.NIMBUS_HIT_SMALL, 24), (EffectType.NIMBUS_HIT_BIG, 24), (EffectType.METEOR_READY, 4),
        (EffectType.TIME_MACHINE_READY, 4), (EffectType.TIME_MACHINE_PLAY, 4), (EffectType.TIME_MACHINE_SPIN, 4),
        (EffectType.TOAD, 6), (EffectType.FISHING_WATER_EXPLODE, 10), (EffectType.SUPER, 4), (EffectType.PP, 4),
        (EffectType.TEXT_STAY, 2 * BOARD_BLOCKS), (EffectType.SPEED_BUMP, 8),
    ];

    /// <summary>Per deck kind: crush bursts shown at once (one per crushed block of a volley), unless <see cref="CrushEffectsOf"/> names more.</summary>
    public const int CRUSH_EFFECTS = 24;

    /// <summary>Kinds that crush many blocks in quick succession.</summary>
    private static readonly (int Kind, int Count)[] CrushEffectsOf = [(10012, 40), (10013, 40)];

    /// <summary>Flying pictures and skill bullets by id; ids of deck kinds come with the kind.</summary>
    private static readonly (EffectType Type, int Id, int Count)[] FlyingEffects =
    [
        (EffectType.MONSTER_BULLET, 1001, 4), (EffectType.MONSTER_BULLET, 1002, 2), (EffectType.MONSTER_BULLET, 1004, 4),
        (EffectType.MONSTER_BULLET, 100001, 4), (EffectType.MONSTER_BULLET, 100002, 2),
        (EffectType.BLOCK_SKILL, 20000, 6), (EffectType.BLOCK_SKILL, 20001, 8), (EffectType.BLOCK_SKILL, 30000, 2),
        (EffectType.BLOCK_SKILL, 40000, 6), (EffectType.BLOCK_SKILL, 51000, 4),
    ];

    /// <summary>Per deck kind: its own skill bullets, unless <see cref="SkillBulletsOf"/> names more.</summary>
    public const int SKILL_BULLETS = 4;

    private static readonly (int Kind, int Count)[] SkillBulletsOf = [(10020, 32)];

    /// <summary>Per skill of a deck kind: its objects on the field, unless <see cref="SkillObjectsOf"/> names more.</summary>
    public const int SKILL_OBJECTS = 2;

    /// <summary>Skill objects by pool id, with the kind that uses them where the id is not one of its skills.</summary>
    private static readonly (int Kind, int Id, int Count)[] SkillObjectsOf =
    [
        (10020, 22001, 80), (10013, 21302, 8), (10014, 21403, 4), (10038, 23801, 6), (10038, 23802, 4), (10024, 22401, 6),
        (10025, 22501, 5), (10004, 20401, 4), (10040, 24004, 2), (10040, 24005, 2), (10037, FishingMonManager.POOL_ID, 8),
        (10043, SuperCarWall.POOL_ID, 2), (10023, SkillToyBrick.BULLET, 5), (10036, 23600, 2),
    ];

    /// <summary>Both decks are known: every pool makes what this battle is expected to use.</summary>
    public static void Prewarm(IReadOnlyList<BattleSide> sides)
    {
        DBWrapper.ReadPowerUpCosts();
        var kinds = DeckKinds(sides);
        foreach (var side in sides)
        {
            foreach (var kind in kinds)
            {
                PrewarmKind(side, kind);
            }
            PrewarmOwn(side);
        }
        if (sides.Count > 0 && sides[0].Monsters.MonsterPool is { } monsters)
        {
            foreach (var (id, count) in Monsters)
            {
                monsters.Prewarm(id, count);
            }
            foreach (var (id, count) in Units)
            {
                monsters.Prewarm(id, count);
                foreach (var unit in monsters.SpareUnits(id))
                {
                    ReservePlays(unit.GameObject);
                }
            }
        }
        if (EffectManager.Instance is { EffectPool: { } effects } manager)
        {
            PrewarmEffects(effects, kinds);
            manager.GameObject.EnsureChildCapacity(EffectRoom);
        }
        foreach (var side in sides)
        {
            MakeRoom(side);
        }
    }

    /// <summary>
    /// Once the wave set is known: every monster kind of its waves and every boss look. Calling it again
    /// changes nothing, so each side's monster field may ask for the pool they share.
    /// </summary>
    public static void PrewarmWaves(MonsterPool? pool, Mode mode)
    {
        if (pool is null || mode.WaveList is not { } waves)
        {
            return;
        }
        foreach (var wave in waves)
        {
            if (wave.BossId != 0)
            {
                PrewarmMonster(pool, wave.BossId, BOSSES);
            }
            if (wave.EnemyList is { } enemies)
            {
                foreach (var enemy in enemies)
                {
                    PrewarmMonster(pool, enemy.EnemyId, WAVE_MONSTERS);
                }
            }
        }
    }

    private static void PrewarmMonster(MonsterPool pool, int enemyId, int count)
    {
        // A kind whose row is faulty is left for the battle to meet when it comes.
        if (MonsterManager.TryPoolIdOf(enemyId) is { } id)
        {
            pool.Prewarm(id, count);
        }
    }

    /// <summary>
    /// The special units play rarely, so their play records would still be growing late in a battle; the
    /// few of them get the records' full room at set-up.
    /// </summary>
    private static void ReservePlays(Engine.GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Engine.SkeletonAnimation skeleton:
                    skeleton.ReservePlays();
                    break;
                case Engine.Animator animator:
                    animator.ReservePlays();
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ReservePlays(children[i]);
        }
    }

    /// <summary>The parents units are shown under, and the field's list of monsters, get room for all of them at once.</summary>
    private static void MakeRoom(BattleSide side)
    {
        var monsters = WAVE_ROOM + Total(Monsters) + Total(Units);
        side.Monsters.MonsterParent?.EnsureChildCapacity(monsters);
        side.Monsters.Canvas?.EnsureChildCapacity(monsters);
        side.Monsters.monsterList.EnsureCapacity(monsters);
        side.Board.BlockParent.EnsureChildCapacity(2 * BOARD_BLOCKS);
        side.Puzzle.GameObject.EnsureChildCapacity(2 * PUZZLE_BLOCKS);
        var skillObjects = 0;
        foreach (var entry in SkillObjectsOf)
        {
            skillObjects += entry.Count;
        }
        side.Skills.Transform?.EnsureChildCapacity(skillObjects);
    }

    private static int Total((int Id, int Count)[] table)
    {
        var total = 0;
        foreach (var entry in table)
        {
            total += entry.Count;
        }
        return total;
    }

    private static int EffectRoom
    {
        get
        {
            var total = 0;
            foreach (var entry in Effects)
            {
                total += entry.Count;
            }
            return total;
        }
    }

    /// <summary>What only the side's own deck shows: its time line's spots, its shot records and its fever unit's shots.</summary>
    private static void PrewarmOwn(BattleSide side)
    {
        var fever = Holds(side, AttackManager.FEVER_BLOCK);
        var timeLine = side.TimeLine is { GameObject.ActiveSelf: true } line ? line.Pool : null;
        // A bullet in flight carries at most one shot record of its side.
        var shots = 0;
        for (var i = 0; i < 5; i++)
        {
            var kind = side.Data.GetBlockId(i);
            if (kind == 0)
            {
                continue;
            }
            shots += BulletsFor(kind);
            timeLine?.Prewarm(kind, TIME_LINE_SPOTS);
            if (fever)
            {
                side.CancelBullets?.Prewarm(kind, CANCEL_BULLETS);
            }
        }
        side.Attack.ReserveHits(shots);
        side.Attack.ReserveAttacks(QUEUED_ATTACKS);
        side.Board.ReservePositions();
        side.Puzzle.ReservePositions();
        if (fever)
        {
            side.Bullets?.Prewarm(AttackManager.FEVER_BULLET, FEVER_BULLETS);
        }
    }

    private static void PrewarmKind(BattleSide side, int kind)
    {
        if (side.Board.ObjectPool is { } blocks)
        {
            blocks.Prewarm(kind, BOARD_BLOCKS);
            side.Board.PrepareMergers(kind);
            side.Skills.Run?.Prepare(kind, blocks.SpareUnits(kind));
        }
        side.Puzzle.ObjectPool?.Prewarm(kind, PUZZLE_BLOCKS);
        side.Bullets?.Prewarm(kind, BulletsFor(kind));
        if (side.Skills.SkillPool is { } skills)
        {
            var row = DBWrapper.GetBlockData(kind);
            foreach (var skill in new[] { row.Skill1, row.Skill2, row.Skill3 })
            {
                if (skill != 0)
                {
                    skills.Prewarm(skill, SkillObjects(kind, skill));
                }
            }
            foreach (var (owner, id, count) in SkillObjectsOf)
            {
                if (owner == kind)
                {
                    skills.Prewarm(id, count);
                }
            }
        }
    }

    private static int BulletsFor(int kind) =>
        kind == 0 ? 0 : Math.Max(DBWrapper.GetBlockData(kind).InstantiateCount, CountOf(BulletsOf, kind, BULLETS));

    private static int SkillObjects(int kind, int skill)
    {
        foreach (var (owner, id, count) in SkillObjectsOf)
        {
            if (owner == kind && id == skill)
            {
                return count;
            }
        }
        return SKILL_OBJECTS;
    }

    private static void PrewarmEffects(EffectPool effects, List<int> kinds)
    {
        foreach (var (type, count) in Effects)
        {
            effects.Prewarm(type, count);
        }
        foreach (var (type, id, count) in FlyingEffects)
        {
            effects.Prewarm(type, count, id);
        }
        foreach (var kind in kinds)
        {
            effects.Prewarm(EffectType.BLOCK_SKILL, CountOf(SkillBulletsOf, kind, SKILL_BULLETS), kind);
            effects.Prewarm(EffectType.BLOCK_CRUSH, CountOf(CrushEffectsOf, kind, CRUSH_EFFECTS), kind);
        }
    }

    private static int CountOf((int Kind, int Count)[] table, int kind, int fallback)
    {
        foreach (var (k, count) in table)
        {
            if (k == kind)
            {
                return count;
            }
        }
        return fallback;
    }

    private static bool Holds(BattleSide side, int kind)
    {
        for (var i = 0; i < 5; i++)
        {
            if (side.Data.GetBlockId(i) == kind)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Both decks' kinds, each once, in deck order.</summary>
    private static List<int> DeckKinds(IReadOnlyList<BattleSide> sides)
    {
        var kinds = new List<int>(10);
        foreach (var side in sides)
        {
            for (var i = 0; i < 5; i++)
            {
                var id = side.Data.GetBlockId(i);
                if (id != 0 && !kinds.Contains(id))
                {
                    kinds.Add(id);
                }
            }
        }
        return kinds;
    }
}
