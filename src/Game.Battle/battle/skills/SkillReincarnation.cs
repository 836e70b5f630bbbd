/*
 * REINCARNATION_BUFF and REINCARNATION_BONUS store ratios on the block, while a merge at level 7,
 * or the bonus at level 8, goes on to Reincarnate. That method updates the side's stack and buff,
 * tells the board, removes the old blocks and creates the new one, in that order.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Two top-level reincarnation blocks merged: the side's stack grows, a won draw picks a buff, and the
/// pair comes back as one level-1 block. The buff's own values are set when a block is created.
/// </summary>
public sealed class SkillReincarnation(SkillManager manager) : SkillRunUnit(manager)
{
    /// <summary>
    /// Limits the level-8 path only; a merge takes its limit from value3.
    /// </summary>
    private const int MAX_STACK = 7;

    public override void Execute()
    {
        if (owner is not BoardBlockReincarnation source)
        {
            NoEffect();
            return;
        }
        switch (type)
        {
            case SkillEffectType.REINCARNATION_BUFF:
                // Values are parts of 10000, so 2500 becomes 0.25.
                source.DamageBuff = new Float16(value1) / 10000;
                source.CriticalChanceBuff = new Float(value2) / 10000;
                source.BossDamageBuff = new Float16(value3) / 10000;
                break;
            case SkillEffectType.REINCARNATION when source.Level == 7 && target is BoardBlock merged:
                Reincarnate(source, merged, value1, value2, value3);
                break;
            case SkillEffectType.REINCARNATION_BONUS:
                source.StackDamage = new Float16(value1) / 10000;
                if (source.Level == 8)
                {
                    // A level-8 block needs no partner: it adds one to the stack and is itself
                    // replaced.
                    Reincarnate(source, null, 1, MAX_STACK, value2);
                }
                break;
            default:
                // A reincarnation merge below level 7, or onto no block.
                NoEffect();
                break;
        }
    }

    private void Reincarnate(BoardBlockReincarnation source, BoardBlock? merged, int add, int max, int chance)
    {
        if (BoardManager is not { } board || GameData is not { } data)
        {
            NoEffect();
            return;
        }
        EffectManager.Instance?.ShowReincarnationWing(SkillDraw.At((merged ?? source).Position));
        // A stack of 6 plus 2 with a limit of 7 stays at 7. The inner Max keeps a negative limit
        // from making Clamp throw.
        data.ReincarnationStack = Math.Clamp(data.ReincarnationStack + add, 0, Math.Max(0, max));
        var buff = 0;
        if (SkillDraw.Chance(randFac, chance) && randFac is { } random)
        {
            // The second draw is made only after the first is won. A draw of 0.4 gives 1.2, so
            // buff 2; 0 stays for no buff.
            buff = 1 + (random.SkillRandom() * 3).ToInt();
        }
        data.ReincarnationType = buff;
        board.SkillReincarnation(data.ReincarnationStack, (BoardBlockReincarnation.BuffType)buff);
        var reborn = merged ?? source;
        // Id and cell are read while the block is still on the board, since the new block is
        // created from them after the removals.
        var (id, cell) = (reborn.Id, reborn.Point);
        if (merged is not null)
        {
            board.RemoveBlock(source, true);
            // Each removal action runs after its block has left the board, so a search for the
            // strongest remaining block does not find it.
            source.OnRemoved?.Invoke();
            board.RemoveBlock(merged, false);
            merged.OnRemoved?.Invoke();
        }
        else
        {
            board.RemoveBlock(source, false);
            source.OnRemoved?.Invoke();
        }
        // Comes after the removals so that the cell is free.
        board.CreateBlock(1, cell, true, id);
        if (Player == PlayerType.PLAYER)
        {
            GameManager.Instance?.UpgradePanel?.RefreshButtonImage();
        }
    }
}
