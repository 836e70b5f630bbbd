/*
 * Shows pictures for the board's skills and special blocks. Most methods only choose an effect
 * type and a point; the private Show then takes a unit from the pool under the manager's own node
 * and places it there. The tree level-up instead hangs its unit on the block and registers it
 * there. With no pool, or no unit from it, these methods end quietly, so callers need no check of
 * their own.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The effects of the board's skill operations and special blocks.</summary>
public partial class EffectManager
{
    public virtual void ShowAPEffect(int ap)
    {
        // A gain of zero or less shows nothing; from 1 up the picture sits at the node's origin.
        if (ap > 0)
        {
            Show(EffectType.AP, Vector2.Zero);
        }
    }

    public virtual void ShowSummonAPEffect(int ap) => Show(EffectType.AP, Vector2.Zero);

    public virtual void ShowBoardShuffle(float x, float y) => Show(EffectType.BOARD_SHUFFLE, new Vector2(x, y));

    public virtual void ShowBlockBurn(float x, float y) => Show(EffectType.BLOCK_BURN, new Vector2(x, y));

    public virtual void ShowReincarnation(float x, float y) => Show(EffectType.REINCARNATION, new Vector2(x, y));

    public virtual void ShowCountdown(Vector2 position, Float time) => Show(EffectType.COUNTDOWN, position);

    public virtual void ShowBallBlock(int id, Vector2 start, Vector2 boss, Vector2 end) => Show(EffectType.BALLBLOCK, start);

    public virtual void ShowNight(PlayerType side, int time) => Show(EffectType.NIGHT, Vector2.Zero);

    public virtual void ShowTreeChange(Vector2 position) => Show(EffectType.TREE_CHANGE, position);

    /// <summary>Attached to the block; half size on the opponent's board.</summary>
    public virtual void ShowTreeLevelUp(BoardBlock block, PlayerType side)
    {
        var unit = Take(EffectType.TREE_LEVEL_UP, block.GameObject);
        if (unit is null)
        {
            return;
        }
        // Written for both sides, so the size does not depend on the scale the pooled unit last
        // had.
        var scale = side == PlayerType.OPPONENT ? 0.5f : 1f;
        Placement.Of(unit.GameObject).LocalScale = new Vector2(scale, scale);
        // Filed under TREE so the block can find the unit by that kind later.
        block.SetOwnObject(BuffDebuff.TREE, unit);
    }

    public virtual void ShowMeteorLaunch(float x, float y, bool flip) => Show(EffectType.METEOR_LAUNCH, new Vector2(x, y));

    public virtual void ShowMeteorReady(Vector2 position) => Show(EffectType.METEOR_READY, position);

    public virtual void ShowTimeMachineReady(PlayerType side) => Show(EffectType.TIME_MACHINE_READY, Vector2.Zero);

    public virtual void ShowTimeMachine(Vector2 position, float scale, EffectType effect)
    {
        var unit = Show(effect, position);
        if (unit is not null)
        {
            Placement.Of(unit.GameObject).LocalScale = new Vector2(scale, scale);
        }
    }

    /// <summary>
    /// Without a scale argument the unit keeps the scale it comes with from the pool.
    /// </summary>
    public virtual void ShowTimeMachine(Vector2 position, EffectType effect) => Show(effect, position);

    public virtual void ShowToad(PlayerType side, Vector2 position) => Show(EffectType.TOAD, position);

    public virtual void ShowWaterExplode(PlayerType side, Vector2 position) => Show(EffectType.FISHING_WATER_EXPLODE, position);

    /// <summary>
    /// The position is local to the manager's node, not a world position; null means nothing was
    /// taken and nothing placed.
    /// </summary>
    private ObjectPoolUnit? Show(EffectType type, Vector2 position)
    {
        var unit = Take(type, GameObject);
        if (unit is not null)
        {
            Placement.Of(unit.GameObject).LocalPosition = position;
        }
        return unit;
    }
}
