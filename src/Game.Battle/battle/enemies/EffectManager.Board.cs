/*
 * Puts the board's effects on screen: each request names an effect type, obtains a unit through
 * Take or Show, and passes on whatever values that unit's class needs. Units are nullable and
 * tested by type, so a missing or differently typed one skips its specific setup instead of
 * throwing on a cast. Effects tied to a block are taken with the block's node as parent, and some
 * are also registered with the block through SetOwnObject. Where a method is told the side, it
 * uses that to choose scale or position.
 */
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Data.Media;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Enemies;

/// <summary>The effects of the board: rolls, merges, freezes, power-ups and bursts over blocks.</summary>
public partial class EffectManager
{
    public virtual void ShowSuperEffect(Vector2 position) => Show(EffectType.SUPER, position);

    public virtual void ShowSkillStayEffect(SkillObject owner)
    {
        var unit = Take(EffectType.SKILL_STAY, owner.GameObject);
        if (unit is null)
        {
            return;
        }
        owner.SetOwnObject(BuffDebuff.UI_MERGE, unit);
        // The block is linked only if it holds this very unit after the call above; a unit it did
        // not keep gets no owner.
        if (owner is BoardBlock block && owner.Holds(BuffDebuff.UI_MERGE, unit))
        {
            (unit as SkillStay)?.SetOwner(block);
        }
    }

    /// <summary>A crush burst of the block's kind; blocks drawn in front (z below 0) show as linked.</summary>
    public virtual void ShowCrushEffect(Vector2 position, float z, int id, int level, bool bonus)
    {
        if (Place(Take(EffectType.BLOCK_CRUSH, Node, id), position) is not BlockCrush crush)
        {
            return;
        }
        crush.SetLevel(level);
        // The cast drops the fraction: z of -2.5 gives order 2, while -0.5 gives order 0 yet still
        // shows as linked below.
        crush.SetOrder((int)-z);
        crush.Show(z < 0f, bonus);
    }

    public virtual void ShowPowerUpEffect(PlayerType side, int power, float x, float y)
    {
        var unit = Scale(Show(EffectType.POWER_UP, new Vector2(x, y)), IsPlayer(side) ? 1f : 0.5f, IsPlayer(side) ? 1f : 0.5f);
        (unit as PowerUP)?.Show(NumberText.Of(power));
    }

    public virtual void ShowBoardShuffle(float x, float y) => Show(EffectType.BOARD_SHUFFLE, new Vector2(x, y));

    public virtual void ShowBlockBurn(float x, float y) => Show(EffectType.BLOCK_BURN, new Vector2(x, y));

    public virtual void ShowIceBreak(PlayerType side)
    {
        var player = IsPlayer(side);
        // The opponent's copy has a y scale of -1, which mirrors it vertically while its width
        // stays the same.
        Scale(Show(EffectType.ICE_BREAK, player ? new Vector2(0f, -135f) : new Vector2(0f, 235f)), 1f, player ? 1f : -1f);
    }

    public virtual void ShowIceBreakLevel(GameObject node) => Place(Take(EffectType.ICE_BREAK_LEVEL, node), Vector2.Zero);

    public virtual ObjectPoolUnit? ShowBoardRollPlayer(Vector2 position, GameObject parent) =>
        Roll(Place(Take(EffectType.BLOCK_ROLL_PLAYER, parent), position), 0f);

    public virtual ObjectPoolUnit? ShowBoardRollOpponent(Vector2 position, GameObject parent, float minTime) =>
        Roll(Place(Take(EffectType.BLOCK_ROLL_OPPONENT, parent), position), minTime);

    public virtual ObjectPoolUnit? ShowMergeReserveEffect(BoardBlock? block, int frames)
    {
        // Checked before Take, so a block that is gone uses up no unit.
        if (block is null || !block.IsAlive)
        {
            return null;
        }
        var unit = Take(EffectType.MERGE_RESERVATION, block.GameObject);
        (unit as MergeReservation)?.Show(block, frames);
        return unit;
    }

    public virtual void ShowCountdown(Vector2 position, Float time)
    {
        var unit = Take(EffectType.COUNTDOWN, Node);
        (unit as Countdown)?.Show(time);
        Place(unit, position);
    }

    public virtual void ShowBallBlock(int id, Vector2 start, Vector2 boss, Vector2 end)
    {
        // The id is the sprite's key, written culture-independently so that the machine's locale
        // cannot change it. Without a loader the sprite is null and the flight is still set up.
        var sprite = Game.Data.Media.SpriteLoader.Instance?.GetSprite(Game.Data.Media.SpriteType.BLOCK_SMALL, id.ToString(CultureInfo.InvariantCulture));
        (Show(EffectType.BALLBLOCK, start) as BallBlock)?.SetDest(sprite, boss, end, 1.5f);
    }

    public virtual void ShowTreeLevelUp(BoardBlock block, PlayerType side)
    {
        var unit = Take(EffectType.TREE_LEVEL_UP, block.GameObject);
        var scale = IsPlayer(side) ? 1f : 0.5f;
        Scale(Place(unit, Vector2.Zero), scale, scale);
        // A TreeLevelUp is handed the block itself; a unit of another class is registered on the
        // block under TREE instead.
        if (unit is TreeLevelUp tree)
        {
            tree.SetBlock(block);
        }
        else if (unit is not null)
        {
            block.SetOwnObject(BuffDebuff.TREE, unit);
        }
    }

    public virtual void ShowTreeChange(Vector2 position) => Show(EffectType.TREE_CHANGE, position);

    public virtual void ShowReincarnation(float x, float y) => Show(EffectType.REINCARNATION, new Vector2(x, y));

    public virtual void ShowReincarnationWing(Vector2 position) => Show(EffectType.REINCARNATION_WING, position);

    public virtual void ShowMeteorReady(Vector2 position) => Show(EffectType.METEOR_READY, position);

    /// <summary>
    /// Hands back the unit it was given, even when it is null or no BoardBlockRoll, so callers must
    /// check the result.
    /// </summary>
    private static ObjectPoolUnit? Roll(ObjectPoolUnit? unit, float minTime)
    {
        (unit as BoardBlockRoll)?.Show(minTime);
        return unit;
    }
}
