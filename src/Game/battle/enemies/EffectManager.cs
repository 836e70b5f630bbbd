/*
 * Hands out pooled effect units and places them for the battle code. Instance picks between two
 * managers that register themselves in Awake, one for normal play and one for fast-forwarding. The
 * show methods get a unit through Take, then set its local place and scale, or register it on its
 * owner. The helpers accept and pass on null, so a missing pool or unit means no picture rather
 * than an error.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// Places pooled battle effects. Presentation only: nothing here changes the simulation. While the
/// frame updater fast-forwards, callers get the separate fast-forward manager.
/// </summary>
public partial class EffectManager : Component
{
    private static EffectManager? normal;
    private static EffectManager? fastForward;

    /// <summary>Set on the manager that serves fast-forwarding.</summary>
    public bool FastForward;

    public ObjectPool? Pool;

    /// <summary>
    /// The fast-forward manager is chosen only while the updater runs fast and that manager is
    /// registered; otherwise the normal one serves. Null when that one is not registered, so
    /// callers must allow for it.
    /// </summary>
    public static EffectManager? Instance => Updator.Instance is { FF: true } && fastForward is not null ? fastForward : normal;

    protected override void Awake()
    {
        // Read once here, so the flag must be set before Awake runs.
        if (FastForward)
        {
            fastForward = this;
        }
        else
        {
            normal = this;
        }
    }

    protected override void OnDestroy()
    {
        // Clears a slot only if it still holds this manager, so destroying an old one does not
        // wipe a newer one that took its place.
        if (normal == this)
        {
            normal = null;
        }
        if (fastForward == this)
        {
            fastForward = null;
        }
    }

    public virtual void ShowIceBreak(PlayerType side)
    {
        var unit = Take(EffectType.ICE_BREAK, GameObject);
        if (unit is null)
        {
            return;
        }
        var placement = Placement.Of(unit.GameObject);
        var player = side == PlayerType.PLAYER;
        // The player's picture sits at y -135; the opponent's sits at y 235 and is mirrored top to
        // bottom by the scale of -1.
        placement.LocalPosition = player ? new Vector2(0f, -135f) : new Vector2(0f, 235f);
        placement.LocalScale = new Vector2(1f, player ? 1f : -1f);
    }

    public virtual void ShowIceBreakLevel(GameObject node)
    {
        var unit = Take(EffectType.ICE_BREAK_LEVEL, node);
        if (unit is not null)
        {
            // Centres the unit on the node, whatever place it had before.
            Placement.Of(unit.GameObject).LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>The power-up number over a block; half size on the opponent's board.</summary>
    public virtual void ShowPowerUpEffect(PlayerType side, int power, float x, float y)
    {
        // Place passes null through, so the one check below covers both a missing pool and a
        // missing unit.
        var unit = Place(Take(EffectType.POWER_UP, GameObject), new Vector2(x, y));
        if (unit is null)
        {
            return;
        }
        var scale = side == PlayerType.OPPONENT ? 0.5f : 1f;
        Placement.Of(unit.GameObject).LocalScale = new Vector2(scale, scale);
    }

    /// <summary>The link-bonus text with its damage factor.</summary>
    public virtual void ShowLinkText(float x, float y, float bonus) => Place(Take(EffectType.LINK, GameObject), new Vector2(x, y));

    public virtual ObjectPoolUnit? ShowBoardRollPlayer(Vector2 position, GameObject parent) =>
        Roll(Place(Take(EffectType.BLOCK_ROLL_PLAYER, parent), position), 0f);

    public virtual ObjectPoolUnit? ShowBoardRollOpponent(Vector2 position, GameObject parent, float minTime) =>
        Roll(Place(Take(EffectType.BLOCK_ROLL_OPPONENT, parent), position), minTime);

    public virtual ObjectPoolUnit? ShowMergeReserveEffect(BoardBlock block, int frames)
    {
        // A dead block gets no unit; the caller sees the same null as when the pool gives none.
        if (!block.IsAlive)
        {
            return null;
        }
        return Take(EffectType.MERGE_RESERVATION, block.GameObject);
    }

    public virtual void ShowSkillStayEffect(SkillObject owner)
    {
        var unit = Take(EffectType.SKILL_STAY, owner.GameObject);
        if (unit is not null)
        {
            owner.SetOwnObject(BuffDebuff.UI_MERGE, unit);
        }
    }

    /// <summary>
    /// The effect type's number is the pool id, so the enum values must match the ids the pool
    /// knows.
    /// </summary>
    protected ObjectPoolUnit? Take(EffectType type, GameObject parent) => Pool?.GetObject((int)type, parent);

    /// <summary>
    /// A unit of another type is left as placed and still returned; only a BoardBlockRoll is
    /// started.
    /// </summary>
    private static ObjectPoolUnit? Roll(ObjectPoolUnit? unit, float minTime)
    {
        (unit as BoardBlockRoll)?.Show(minTime);
        return unit;
    }

    /// <summary>
    /// Returns the unit it was given, so calls can be chained around Take.
    /// </summary>
    private static ObjectPoolUnit? Place(ObjectPoolUnit? unit, Vector2 position)
    {
        if (unit is not null)
        {
            Placement.Of(unit.GameObject).LocalPosition = position;
        }
        return unit;
    }
}
