/*
 * Builds the effect part of a battle scene in code. Create makes the normal and the fast-forward
 * manager, gives each an EffectPool with templates of its own, and wakes them once they are wired.
 * Pools builds the crush, bullet and general pools, and Template decides which unit class stands
 * for an effect kind. Those classes must agree with the casts in EffectManager, and the pool keys
 * with those EffectPool computes. The monster picture pool is passed in and, like the frame-rate
 * monitor, serves both managers.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>
/// The battle scene's effect wiring: the normal and the fast-forward managers, each with its own
/// pools of the same templates, sharing the scene's flying-picture pool, and the frame-rate monitor.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Effects that ride on an object until their owner sends them back.</summary>
    private static readonly EffectType[] Markers =
    [
        EffectType.BOMB, EffectType.MEDUSA, EffectType.SLIME, EffectType.DECELERATION, EffectType.POTION_HEAL,
        EffectType.POTION_DAMAGE, EffectType.SLEEP, EffectType.MONSTER_BURN, EffectType.SPEED_BUMP,
    ];

    /// <summary>
    /// The methods showing these kinds cast the unit to TextEffect to set its words; a kind missing
    /// here would appear without its text.
    /// </summary>
    private static readonly EffectType[] Texts =
    [
        EffectType.TEXT, EffectType.TEXT_SKILL, EffectType.TEXT_STAY, EffectType.AP, EffectType.PP, EffectType.SKILL,
    ];

    /// <summary>The node the player's effects on its puzzle grid go under.</summary>
    public const string PLAYER_PUZZLE_FRAME = "PlayerPuzzleFrame";

    /// <summary>
    /// Returns the normal manager; the fast-forward one is reached through its FFManager field or
    /// through EffectManager.Instance during fast-forward.
    /// </summary>
    public static EffectManager Create(GameObject parent, MonsterBulletPool monsterBullets)
    {
        var frames = Child(parent, "FrameManager").AddComponent<FrameManager>();
        // Both manager objects start inactive so that Awake does not run before their fields are
        // set.
        var ffObject = new GameObject("FFEffectManager", active: false);
        ffObject.SetParent(parent);
        var ff = ffObject.AddComponent<FFEffectManager>();
        ff.EffectPool = Pools(ffObject, monsterBullets);
        ff.FrameManager = frames;
        // No puzzle frame is set on this manager, so Node falls back to its own node for the
        // player's puzzle effects.
        ff.OpponentFrame = BulletTemplates.OpponentFrame(ffObject);
        var obj = new GameObject("EffectManager", active: false);
        obj.SetParent(parent);
        var normal = obj.AddComponent<EffectManager>();
        normal.EffectPool = Pools(obj, monsterBullets);
        // The normal manager's Awake publishes this field as the fast-forward instance, so it must
        // be set before the object is activated.
        normal.FFManager = ff;
        normal.FrameManager = frames;
        normal.OpponentFrame = BulletTemplates.OpponentFrame(obj);
        normal.PlayerPuzzleFrame = BulletTemplates.OpponentFrame(obj, PLAYER_PUZZLE_FRAME);
        // The fast-forward manager is activated first; the normal one follows, and its Awake
        // publishes the pair.
        ffObject.SetActive(true);
        obj.SetActive(true);
        return normal;
    }

    private static EffectPool Pools(GameObject owner, MonsterBulletPool monsterBullets)
    {
        // The EffectPool must sit on the manager's own object: TakeFrequent compares the requested
        // parent with that object to decide whether damage numbers and hit flashes stay under the
        // general pool's node.
        var pools = owner.AddComponent<EffectPool>();
        pools.MonsterBulletPool = monsterBullets;
        pools.FxPool = Pool(owner, "FxPool", FxTemplates);
        // The bullet and crush pools are keyed by id instead of by effect kind, and each lists a
        // single template under 0.
        pools.BlockSkillPool = Pool(owner, "BlockSkillPool", obj => [new(0, Flying(obj))]);
        pools.BlockCrushPool = Pool(owner, "BlockCrushPool", obj => [new(0, Unit<BlockCrush>(obj, "BlockCrush"))]);
        return pools;
    }

    /// <summary>
    /// The callback receives the pool's new node, because the templates are created on it.
    /// </summary>
    private static ObjectPool Pool(GameObject owner, string name, Func<GameObject, List<ObjectPoolUnitPair>> templates)
    {
        // A pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject(name, active: false);
        obj.SetParent(owner);
        var pool = obj.AddComponent<ObjectPool>();
        pool.Pair = [.. templates(obj)];
        obj.SetActive(true);
        return pool;
    }

    private static List<ObjectPoolUnitPair> FxTemplates(GameObject pool)
    {
        var pairs = new List<ObjectPoolUnitPair>();
        foreach (var type in Enum.GetValues<EffectType>())
        {
            // These three kinds have pools of their own. The list must match the one in
            // EffectPool's Route and Key, or a kind would be looked up in a pool that has no
            // template for it.
            if (type is EffectType.BLOCK_CRUSH or EffectType.BLOCK_SKILL or EffectType.MONSTER_BULLET)
            {
                continue;
            }
            // The key is the kind's number, the same value EffectPool.Key computes for kinds of
            // the general pool.
            pairs.Add(new((int)type, Template(pool, type)));
        }
        return pairs;
    }

    /// <summary>
    /// Texts are tested first, then markers, then the switch. A kind named in none of them becomes
    /// a DestroyTimer, which is also the class Timed needs to set a lifetime, so a new kind that
    /// rides on an owner has to be added to Markers.
    /// </summary>
    private static ObjectPoolUnit Template(GameObject pool, EffectType type)
    {
        var name = type.ToString();
        if (Array.IndexOf(Texts, type) >= 0)
        {
            var text = Unit<TextEffect>(pool, name);
            // These two are ended from outside: ShowSkillEffect sends its unit back after 1.5
            // seconds, and the link bonus text is handed to its owner.
            text.ManualHide = type is EffectType.TEXT_STAY or EffectType.SKILL;
            return text;
        }
        if (Array.IndexOf(Markers, type) >= 0)
        {
            return Unit<ObjectPoolUnit>(pool, name);
        }
        return type switch
        {
            EffectType.DAMAGE or EffectType.DOT_DAMAGE or EffectType.HEAL => Unit<DamageEffect>(pool, name),
            EffectType.LINK => Unit<LinkEffect>(pool, name),
            EffectType.POWER_UP => Unit<PowerUP>(pool, name),
            EffectType.PHOENIX_HIT => Unit<PhoenixHit>(pool, name),
            EffectType.WAVE => Unit<SlideWave>(pool, name),
            EffectType.TREE_LEVEL_UP => Unit<TreeLevelUp>(pool, name),
            EffectType.LIGHTENING => Lightning(pool),
            EffectType.CHICKEN => Unit<Chicken>(pool, name),
            EffectType.COUNTDOWN or EffectType.FISHING_COUNTDOWN => Unit<Countdown>(pool, name),
            EffectType.MERGE_RESERVATION => Unit<MergeReservation>(pool, name),
            EffectType.SKILL_STAY => Unit<SkillStay>(pool, name),
            EffectType.BALLBLOCK => Unit<BallBlock>(pool, name),
            EffectType.BLOCK_ROLL_PLAYER or EffectType.BLOCK_ROLL_OPPONENT => Roll(pool, type),
            EffectType.METEOR_LAUNCH => Flying(pool),
            EffectType.MONSTER_HIT => Spinning(pool, name),
            _ => Unit<DestroyTimer>(pool, name),
        };
    }

    private static Lightening Lightning(GameObject pool)
    {
        var unit = Unit<Lightening>(pool, "LIGHTENING");
        // The children are named Look0 to Look7 and start switched off.
        for (var i = 0; i < 8; i++)
        {
            Child(unit.GameObject, "Look" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).SetActive(false);
        }
        return unit;
    }

    private static BoardBlockRoll Roll(GameObject pool, EffectType type)
    {
        var roll = Unit<BoardBlockRoll>(pool, type.ToString());
        // Only the two roll kinds reach this method, so anything but BLOCK_ROLL_PLAYER is the
        // opponent's.
        roll.Player = type == EffectType.BLOCK_ROLL_PLAYER ? PlayerType.PLAYER : PlayerType.OPPONENT;
        roll.List = Child(roll.GameObject, "List");
        // The pictures stand one cell apart up the list, which rolls down through the cell.
        roll.Images = [.. Enumerable.Range(0, 5).Select(i => RollPicture(Child(roll.List, "Image"), i))];
        return roll;
    }

    private static Image RollPicture(GameObject node, int index)
    {
        // Position and size are filled in before Apply is called. Index 0 stands at the list's
        // origin and index 4 four cells above it, each picture one cell square.
        var rect = node.AddComponent<RectLayout>();
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0f, index * BattleLayout.Board.Size), new Vector2(BattleLayout.Board.Size, BattleLayout.Board.Size));
        rect.Apply(Vector2.Zero);
        return node.AddComponent<Image>();
    }

    private static DestroyTimer Spinning(GameObject pool, string name)
    {
        var unit = Unit<DestroyTimer>(pool, name);
        // Sets the hit flash's own lifetime on the template, as ShowHitEffect passes no duration.
        unit.Time = 0.3f;
        unit.GameObject.AddComponent<RandomRotation>();
        return unit;
    }

    /// <summary>A skill bullet's picture: it flies by its mover.</summary>
    private static ObjectPoolUnit Flying(GameObject pool)
    {
        var unit = Unit<ObjectPoolUnit>(pool, "SkillBullet");
        // Fly and the monster-following bullet both look for this Mover. Without it Fly puts the
        // unit at its target, runs the arrival and returns it at once, so no flight would be seen.
        unit.GameObject.AddComponent<Mover>();
        return unit;
    }

    private static T Unit<T>(GameObject pool, string name) where T : ObjectPoolUnit, new() => pool.CreateUnit<T>(name);

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
