/*
 * Shows the roll and merge effects on a side's board cells and remembers the running effect of
 * each cell in EffectDict. AddEffect is the way in and goes through ClearEffect first, so a cell's
 * old effect is given back before the new one is stored. ShowMergeEffect also sets the time for
 * which both blocks are unavailable, and that part runs even while fast-forwarding.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Board;

/// <summary>Presentation bound to board cells, one effect per cell: a new effect on a cell replaces the old one.</summary>
public class BoardEffect
{
    public readonly PlayerType player;
    public readonly Dictionary<Point, ObjectPoolUnit> EffectDict = [];
    public readonly float rollEffectMinTime;

    public BoardEffect(PlayerType player, int rollEffectMinTimeMs)
    {
        this.player = player;
        // Turns milliseconds into seconds, so 500 becomes 0.5.
        rollEffectMinTime = rollEffectMinTimeMs * 0.001f;
    }

    /// <summary>Reads the roll's minimum time from the constants table.</summary>
    public static BoardEffect Create(PlayerType player) =>
        new(player, DBWrapper.GetConstIntData("BlockAppearRollEffectMinTime"));

    /// <summary>
    /// False as well when there is no Updator, so effects are then shown.
    /// </summary>
    private static bool FastForward => Updator.Instance is { FF: true };

    public void ShowSummonEffect(Point cell, Vector2 position, GameObject parent) =>
        AddEffect(cell, EffectManager.Instance?.ShowBoardRollPlayer(position, parent));

    public void ShowSummonEffect(BoardBlock block, Vector2 position, GameObject parent)
    {
        if (FastForward)
        {
            return;
        }
        // This roll is handed to the block as its own object and not stored in EffectDict, so
        // ClearEffect on the cell does not end it.
        block.Show(rollEffectMinTime);
        var roll = EffectManager.Instance?.ShowBoardRollOpponent(position, parent, rollEffectMinTime);
        if (roll is not null)
        {
            block.SetOwnObject(BuffDebuff.ETC, roll);
        }
    }

    public void AddEffect(Point cell, ObjectPoolUnit? effect)
    {
        // The clearing comes before the null check, so a null effect still empties the cell.
        ClearEffect(cell);
        if (effect is not null)
        {
            EffectDict[cell] = effect;
        }
    }

    public void ClearEffect(Point cell)
    {
        if (!EffectDict.Remove(cell, out var old))
        {
            return;
        }
        // An entry can outlast its effect, so only one that is still alive is returned. The entry
        // itself is gone either way.
        if (old.IsAlive)
        {
            old.Return();
        }
    }

    /// <summary>Both blocks refuse merging for the frames; the rest is display, by the dragged block's merger type.</summary>
    public void ShowMergeEffect(BoardBlock from, BoardBlock to, Vector2 fromPosition, Vector2 toPosition, GameObject parent, int frames)
    {
        // Set before the fast-forward exit because it decides whether the blocks can merge, which
        // must not depend on display.
        from.SetAvailableTime(frames);
        to.SetAvailableTime(frames);
        if (FastForward)
        {
            return;
        }
        switch (from.GetMergerType())
        {
            case MergerType.NORMAL:
            case MergerType.CHANGE_SELF:
                // With equal ids only the target's cell rolls and the dragged block is just
                // hidden. With different ids the dragged block's cell rolls instead and the target
                // gets the reserve effect.
                if (from.Id == to.Id)
                {
                    from.HideBlock(frames);
                    AddEffect(to.Point, Roll(toPosition, parent));
                    to.HideBlock(frames);
                }
                else
                {
                    AddEffect(from.Point, Roll(fromPosition, parent));
                    from.HideBlock(frames);
                    AddEffect(to.Point, Reserve(to, frames));
                }
                break;
            case MergerType.INCREASE_TARGET:
                AddEffect(from.Point, Reserve(from, frames));
                break;
            case MergerType.DECREASE_TARGET:
                AddEffect(from.Point, Reserve(from, frames));
                // A target at level 2 or more is hidden behind a roll; one at level 1 gets the
                // reserve effect and stays unhidden here.
                if (to.Level > 1)
                {
                    AddEffect(to.Point, Roll(toPosition, parent));
                    to.HideBlock(frames);
                }
                else
                {
                    AddEffect(to.Point, Reserve(to, frames));
                }
                break;
            case MergerType.COPY_TARGET:
                AddEffect(from.Point, Reserve(from, frames));
                AddEffect(to.Point, Reserve(to, frames));
                break;
        }
    }

    private static ObjectPoolUnit? Roll(Vector2 position, GameObject parent) =>
        EffectManager.Instance?.ShowBoardRollPlayer(position, parent);

    private static ObjectPoolUnit? Reserve(BoardBlock block, int frames) =>
        EffectManager.Instance?.ShowMergeReserveEffect(block, frames);
}
