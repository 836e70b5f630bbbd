using Engine;
using Game.Core;
using Game.Data.Comparers;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Enemies;

/// <summary>
/// The battle's single entry point for visual effects. Presentation only: nothing here changes the
/// simulation. While the frame updater fast-forwards, callers get the fast-forward manager, which
/// draws only the effects whose landings carry simulation steps.
/// </summary>
public partial class EffectManager : Component
{
    private const int PREWARM_DAMAGE = 150;
    private const int PREWARM_HIT = 100;

    protected static bool skip;
    protected static EffectManager? instance;
    protected static FFEffectManager? ffInstance;

    /// <summary>Shows left out in a row, per thinned kind (in <see cref="ThinnedSlot"/>'s order).</summary>
    private readonly int[] accumulatedSkipCounts = new int[5];

    /// <summary>Scene wiring: the fast-forward manager this one publishes.</summary>
    public FFEffectManager? FFManager;

    /// <summary>Scene wiring: the four pools.</summary>
    public EffectPool? EffectPool;

    /// <summary>Scene wiring: the frame-rate monitor; the scene's published one when unset.</summary>
    public FrameManager? FrameManager;

    /// <summary>The manager's node; effects are parented to it when taken.</summary>
    public GameObject? Transform;

    public static EffectManager? Instance => Updator.Instance is { FF: true } ? ffInstance : instance;

    /// <summary>Developer switch: when set, the texts are not shown.</summary>
    public static bool Skip => skip;

    public static void SkipEffect(bool value) => skip = value;

    /// <summary>What one battle left behind.</summary>
    public static void Reset()
    {
        instance = null;
        ffInstance = null;
        skip = false;
    }

    protected override void Awake()
    {
        Transform = GameObject;
        instance = this;
        ffInstance = FFManager;
    }

    protected override void Start()
    {
        EffectPool?.SpawnObjects(EffectType.DAMAGE, PREWARM_DAMAGE);
        EffectPool?.SpawnObjects(EffectType.MONSTER_HIT, PREWARM_HIT);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            ffInstance = null;
        }
    }

    /// <summary>
    /// Frame-rate thinning: with k from the frame-rate monitor, of every k + 1 requests the first k are
    /// left out and the next one shows. The counters run on across frames.
    /// </summary>
    public bool IsShowSkip(EffectType effectType)
    {
        // A kind that is never thinned always shows; a counter in an array, as every hit and damage text asks.
        var slot = ThinnedSlot(effectType);
        if (slot < 0)
        {
            return false;
        }
        return Thinned(slot, (FrameManager ?? FrameManager.Instance)?.GetSkipCount(effectType) ?? 0);
    }

    private static int ThinnedSlot(EffectType type) => type switch
    {
        EffectType.DAMAGE => DAMAGE_SLOT,
        EffectType.DOT_DAMAGE => 1,
        EffectType.TEXT_SKILL => 2,
        EffectType.MONSTER_HIT => HIT_SLOT,
        EffectType.SLOW => 4,
        _ => -1,
    };

    /// <summary>A unit of the kind, under <paramref name="parent"/>.</summary>
    protected ObjectPoolUnit? Take(EffectType type, GameObject parent, int id = 0) => EffectPool?.GetObject(type, parent, id);

    /// <summary>A unit of the kind under the manager's node, at <paramref name="position"/>.</summary>
    protected ObjectPoolUnit? Show(EffectType type, Vector2 position) => Place(Take(type, Node), position);

    protected static ObjectPoolUnit? Place(ObjectPoolUnit? unit, Vector2 position)
    {
        if (unit is not null)
        {
            Placement.Of(unit.GameObject).LocalPosition = position;
        }
        return unit;
    }

    protected static ObjectPoolUnit? Scale(ObjectPoolUnit? unit, float x, float y)
    {
        if (unit is not null)
        {
            Placement.Of(unit.GameObject).LocalScale = new Vector2(x, y);
        }
        return unit;
    }

    protected static Vector2 ToVector(FVector p) => new(p.x.ToFloat(), p.y.ToFloat());

    protected static bool IsPlayer(PlayerType side) => side == PlayerType.PLAYER;
}
