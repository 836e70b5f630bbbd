/*
 * Puts blocks on the board and takes them off, keeping the slot table, link groups, link bars and
 * status in step. SaveBlock and RemoveBlock are the normal pair and update the bars between
 * neighbours. CreateSingleBlock and RemoveSingleBlock write to the table and BoardLinkChecker
 * directly and leave the bars alone. Each change to the board ends in RefreshStatus, after the
 * groups and levels it depends on are settled.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>Saving and removing blocks, lookups and the link bars between neighbours.</summary>
public partial class BoardManager
{
    private static readonly Direction[] LinkOrder = [Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT];

    /// <summary>Every normal placement ends here: groups, position, link bars, targeting, then the kind's create skills.</summary>
    public override void SaveBlock(Block block)
    {
        base.SaveBlock(block);
        block.MoveToOrigin(true, null);
        if (block is BoardBlock boardBlock)
        {
            ScanLinkedBlocks(boardBlock);
            RunCreateSkills(boardBlock, false);
        }
        RefreshStatus();
    }

    public override void RemoveBlock(Block block, bool addPoint)
    {
        base.RemoveBlock(block, addPoint);
        if (addPoint)
        {
            boardPoints.Add(block.Point);
        }
        foreach (var d in LinkOrder)
        {
            // The neighbour's bar that faces the emptied cell is the opposite one: the block above
            // hides its DOWN bar. This reads block.Point after the base removal, which must
            // therefore leave it in place.
            GetBlock(Util.GetDirPoint(block.Point, d))?.HideLinkImage(Opposite(d));
        }
        RefreshStatus();
    }

    /// <summary>A shuffle placement: a group of its own whatever the neighbours, no link bars, no presentation.</summary>
    public BoardBlock? CreateSingleBlock(int level, Point point, int id)
    {
        var block = TakeBlock(id);
        if (block is null)
        {
            return null;
        }
        // AddSingleBlock finds the slot through block.Point, so the block needs its cell before it
        // is saved and grouped.
        SetBlockData(block, point);
        block.ChangeLevel(level);
        block.MoveToOrigin(true, null);
        slotTable.SaveBlock(block);
        BoardLinkChecker.AddSingleBlock(block);
        RunCreateSkills(block, false);
        RefreshStatus();
        return block;
    }

    public void RemoveSingleBlock(BoardBlock block)
    {
        // The steps below still read the block's Point and Id, so Return must not clear them.
        block.Return();
        slotTable.RemoveBlock(block.Point);
        BoardLinkChecker.RemoveSingleBlock(block);
        RefreshStatus();
    }

    public void ChangeLevel(Point point, int level)
    {
        var block = GetBlock(point);
        if (block is null)
        {
            return;
        }
        var group = slotTable.GetBlockGroup(point);
        if (group is not null)
        {
            // The group's total moves by the difference, which needs the old level and so must
            // come before block.ChangeLevel. With a total of 7, a block going from 2 to 5 gives
            // 10.
            group.TotalLevel += level - block.Level;
        }
        block.ChangeLevel(level);
        RefreshStatus();
    }

    public BoardBlock? GetBlock(Point point) => slotTable.GetBlock(point) as BoardBlock;

    public BoardBlock? GetBlock(int index) =>
        index >= 0 && index < slotTable.BlockSlots.Length ? slotTable.GetBlock(index) as BoardBlock : null;

    /// <summary>Only shown blocks can be picked up.</summary>
    public BoardBlock? GetControlBlock(Point point) => GetBlock(point) is { Hide: false } block ? block : null;

    /// <summary>The first block of the kind, in slot order, at the highest level.</summary>
    public BoardBlock? GetMaxLevelBlock(int id)
    {
        BoardBlock? best = null;
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            // The strict comparison keeps the earlier slot on a tie: levels 3, 5, 5 give the
            // second block. The result is null when no block has the id.
            if (GetBlock(i) is { } block && block.Id == id && (best is null || block.Level > best.Level))
            {
                best = block;
            }
        }
        return best;
    }

    public bool GetPoint(Vector2 worldPosition, out Point point) => Grid.GetPoint(worldPosition.X, worldPosition.Y, out point);

    public void ScanLinkedBlocks(BoardBlock block)
    {
        foreach (var d in LinkOrder)
        {
            ShowLinkImage(block, GetBlock(Util.GetDirPoint(block.Point, d)), d, Opposite(d));
        }
    }

    public void ShowLinkImage(BoardBlock current, BoardBlock? next, Direction curDir, Direction nextDir)
    {
        if (next is null)
        {
            return;
        }
        if (current.Id == next.Id)
        {
            current.ShowLinkImage(curDir);
            next.ShowLinkImage(nextDir);
        }
        else
        {
            // Only the neighbour's bar is hidden; the current block's own bar on that side is not
            // touched here.
            next.HideLinkImage(nextDir);
        }
    }

    /// <summary>
    /// Gives the side of a neighbour that faces back to the block. Any value outside the four
    /// directions comes back unchanged.
    /// </summary>
    public static Direction Opposite(Direction d) => d switch
    {
        Direction.UP => Direction.DOWN,
        Direction.DOWN => Direction.UP,
        Direction.LEFT => Direction.RIGHT,
        Direction.RIGHT => Direction.LEFT,
        _ => d,
    };

    private void RunCreateSkills(BoardBlock block, bool isUpgrade)
    {
        // A new placement takes its target type from its kind and starts with target value 0,
        // before the skill runs. An upgrade keeps the target the block already has.
        if (!isUpgrade)
        {
            block.TargetType = GetKindInfo(block.Id).TargetType;
            block.TargetValue = 0;
        }
        SkillManager?.Skill(SkillCondition.CREATE, block.Id, block.Level, block, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, isUpgrade, false);
    }
}
