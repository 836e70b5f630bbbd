using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

public partial class PuzzleManager
{
    private static readonly Direction[] NeighbourOrder = [Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT];
    private static readonly Direction[] BlastOrder = [Direction.NONE, Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT];

    private readonly CrushedBlocks crushed = new();

    private static bool FastForward => Updator.Instance is { FF: true };

    public override void SaveBlock(Block block)
    {
        base.SaveBlock(block);
        ShowCount(block.Id);
    }

    public override void RemoveBlock(Block block, bool addPoint)
    {
        base.RemoveBlock(block, addPoint);
        ShowCount(block.Id);
    }

    public void RemoveBlock(Block block) => RemoveBlock(block, false);

    private void ShowCount(int id) => Count?.Set(gameData.GetBlockIndex(id), puzzleStatus.GetBlockCount(id));

    /// <summary>The column refills 500 ms after its latest crush; the blocks above the hole wait with it.</summary>
    public void CrushBlock(PuzzleBlock? block)
    {
        if (block is null)
        {
            return;
        }
        var x = block.Point.X;
        RemoveBlock(block);
        refillKept = false;
        emptyCount[x]++;
        dropTime[x] = LTime.time + new Float(REFILL_DELAY);
        Updator.Instance?.AddCoroutine(startFill, x, new Float(REFILL_DELAY), false);
    }

    private void StartFill(int x)
    {
        refillKept = false;
        waitNewDropCount[x]++;
    }

    public void CrushBlock(BlockGroup group)
    {
        for (var i = 0; i < group.BlockList.Count; i++)
        {
            CrushBlock(Resting(group.CellOf(i)));
        }
    }

    protected PuzzleBlock? Resting(Point p) => slotTable.GetBlock(p) as PuzzleBlock;

    /// <summary>
    /// A board block's turn: link-bonus blocks for its level and the fever bonus, bombs blast their plus,
    /// petrified and slimed blocks are spared. The handlers get the crushed blocks as values.
    /// </summary>
    public void CrushBlock(Schedule entry, BlockGroup group)
    {
        var links = entry.Block.Level + gameData.FeverMatchBonus;
        for (var number = 1; number < links; number++)
        {
            AddLinkBonusBlock(number, group);
        }
        crushed.Begin(group);
        var bombed = false;
        var i = 0;
        while (i < group.BlockList.Count)
        {
            var member = group.BlockList[i];
            var b = Resting(group.CellOf(i));
            if (b is null)
            {
                i++;
                continue;
            }
            if (b.GetEffect(BuffDebuff.MEDUSA) > 0 || b.GetEffect(BuffDebuff.SLIME) > 0)
            {
                Spare(b);
                group.Remove(member);
                continue;
            }
            bombed |= b.GetEffect(BuffDebuff.BOMB) > 0;
            AddBombNeighbors(b, group);
            crushed.Add(b);
            CrushBlock(b);
            i++;
        }
        if (crushed.Count == 0)
        {
            return;
        }
        PlayCrushSound(bombed, entry.IndexInGroup);
        AfterBlockCrushed?.Invoke(entry, crushed);
    }

    /// <summary>Petrify breaks and takes any bomb with it; slime stays.</summary>
    private static void Spare(PuzzleBlock b)
    {
        if (b.GetEffect(BuffDebuff.MEDUSA) <= 0)
        {
            return;
        }
        b.SetEffect(BuffDebuff.MEDUSA, 0);
        b.SetEffect(BuffDebuff.BOMB, 0);
        b.RemoveOwnObject(BuffDebuff.MEDUSA);
        b.RemoveOwnObject(BuffDebuff.BOMB);
    }

    private void PlayCrushSound(bool bombed, int indexInGroup)
    {
        if (Player != PlayerType.PLAYER || FastForward || SoundManager.Instance is not { } sound)
        {
            return;
        }
        if (bombed)
        {
            sound.PlaySFX(SoundFXType.BOMB);
        }
        else
        {
            sound.PlayMatchSFX(indexInGroup);
        }
    }

    /// <summary>The first neighbour of the group, in list order and UP, DOWN, LEFT, RIGHT, joins it with the bonus number.</summary>
    protected void AddLinkBonusBlock(int number, BlockGroup group)
    {
        for (var i = 0; i < group.BlockList.Count; i++)
        {
            var p = group.CellOf(i);
            for (var d = 0; d < NeighbourOrder.Length; d++)
            {
                var cell = Util.GetDirPoint(p, NeighbourOrder[d]);
                var neighbour = Resting(cell);
                if (neighbour is null || group.Holds(neighbour))
                {
                    continue;
                }
                ChangeBlock(group.Id, cell, true);
                var now = Resting(cell)!;
                now.Level = number;
                group.Add(now);
                return;
            }
        }
    }

    /// <summary>A plus of the bomb's range around it joins the group; bombs reached set off their own.</summary>
    protected void AddBombNeighbors(PuzzleBlock? b, BlockGroup group)
    {
        if (b is null || b.GetEffect(BuffDebuff.BOMB) <= 0)
        {
            return;
        }
        var range = b.GetEffect(BuffDebuff.BOMB);
        var effects = FastForward ? null : EffectManager.Instance;
        effects?.ShowBombExplosion(b.Position);
        for (var r = 1; r <= range; r++)
        {
            for (var d = 0; d < BlastOrder.Length; d++)
            {
                var p = Util.GetDirPoint(b.Point, BlastOrder[d], r);
                if (!slotTable.InRange(p.X, p.Y))
                {
                    continue;
                }
                effects?.ShowBombExplosion(GetPosition(p));
                var hit = Resting(p);
                if (hit is not null && !group.Holds(hit))
                {
                    group.Add(hit);
                    AddBombNeighbors(hit, group);
                }
            }
        }
    }

    /// <summary>A block of <paramref name="id"/> in place of the one on <paramref name="p"/>, keeping its marks; none for an empty cell or the same colour.</summary>
    public PuzzleBlock? ChangeBlock(int id, Point p, bool removeFromGroup)
    {
        var old = Resting(p);
        if (old is null || old.Id == id)
        {
            return null;
        }
        if (removeFromGroup)
        {
            linkChecker.RemoveBlockFromGroup(old);
        }
        var block = NewBlock(id, p);
        if (block is null)
        {
            return null;
        }
        CopyEffect(old, block);
        RemoveBlock(old);
        SaveBlock(block);
        return block;
    }

    protected void CopyEffect(Block from, Block to)
    {
        var bomb = from.GetEffect(BuffDebuff.BOMB);
        var medusa = from.GetEffect(BuffDebuff.MEDUSA);
        var slime = from.GetEffect(BuffDebuff.SLIME);
        var effects = EffectManager.Instance;
        if (bomb > 0)
        {
            effects?.ShowBombEffect(to);
        }
        if (medusa > 0)
        {
            effects?.ShowMedusaEffect(to);
        }
        if (slime > 0)
        {
            effects?.ShowSlimeEffect(to);
            var i = thingsOnBlock.IndexOf(from);
            if (i >= 0)
            {
                thingsOnBlock[i] = to;
            }
        }
        to.SetEffect(BuffDebuff.BOMB, bomb);
        to.SetEffect(BuffDebuff.MEDUSA, medusa);
        to.SetEffect(BuffDebuff.SLIME, slime);
    }

    public void ScanLinks() => ((PuzzleLinkChecker)linkChecker).Rescan();

    public void ScanIsolation(int id) => ((PuzzleLinkChecker)linkChecker).ScanIsolation(id);

    /// <summary>Ends every fall at once, then crushes everything, so the whole grid refills 500 ms later.</summary>
    public void ClearPuzzle()
    {
        FillEmptyCells();
        SettleColumns();
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            CrushBlock(slotTable.BlockSlots[i].Block as PuzzleBlock);
        }
    }

    /// <summary>
    /// Each empty cell, in slot order, takes the colour and marks of the next falling block, or else a
    /// new colour on the first column that still owes one. The falling block's marks are read before
    /// it goes back to its pool, which forgets them.
    /// </summary>
    protected void FillEmptyCells()
    {
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (!slotTable.BlockSlots[i].IsEmpty())
            {
                continue;
            }
            var cell = slotTable.GetPoint(i);
            if (droppingBlock.Count > 0)
            {
                var falling = droppingBlock[0];
                falling.StopDrop();
                var block = NewBlock(falling.Id, cell);
                if (block is not null)
                {
                    CopyEffect(falling, block);
                    SaveBlock(block);
                }
                droppingBlock.RemoveAt(0);
                falling.Return();
                continue;
            }
            for (var j = 0; j < Columns; j++)
            {
                if (emptyCount[j] <= 0)
                {
                    continue;
                }
                var block = NewBlock(NewColour(), cell);
                if (block is not null)
                {
                    SaveBlock(block);
                }
                refillKept = false;
                emptyCount[j]--;
                waitNewDropCount[j]--;
                break;
            }
        }
    }

    /// <summary>Refill timers still pending bring <see cref="waitNewDropCount"/> back to 0.</summary>
    protected void SettleColumns()
    {
        refillKept = false;
        for (var x = 0; x < Columns; x++)
        {
            waitNewDropCount[x] -= emptyCount[x];
            emptyCount[x] = 0;
            isNewDropBusy[x] = false;
        }
    }

    public void ClearThingsOnBlock()
    {
        for (var i = 0; i < thingsOnBlock.Count; i++)
        {
            thingsOnBlock[i].SetEffect(BuffDebuff.SLIME, 0);
            thingsOnBlock[i].RemoveOwnObject(BuffDebuff.SLIME);
        }
        thingsOnBlock.Clear();
    }
}
