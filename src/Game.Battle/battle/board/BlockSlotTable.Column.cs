using Game.Core;

namespace Game.Battle.Board;

public partial class BlockSlotTable
{
    /// <summary>
    /// A column's cells, kept while its stamp and the groups' stand still. When one moves, the column is read
    /// again, but the run of each block that only its own cell holds, and that has not been written since, is
    /// added as kept: a block that lands, or a link scan that rewrites the marks and groups, reads the blocks
    /// that changed and the cells' few values of their own.
    /// </summary>
    private sealed class Column : IKeptPart
    {
        public readonly KeptDigest Kept = new();

        public readonly WriteStamp Stamp;

        private readonly BlockSlotTable table;
        private readonly int from;
        private readonly int to;

        // Per cell: its block's run folded from 0 and its rotation (-1: none kept), and the cell's block stamp,
        // the unowned stamp and the sides' naming when it was learnt.
        private readonly ulong[] runs;
        private readonly int[] turns;
        private readonly long[] at;
        private readonly long[] unownedAt;
        private readonly bool[] masters;

        // The rotation of the last block run learnt: blocks of a kind fold as many values, so it is tried first.
        private int lastTurn = -1;

        public Column(BlockSlotTable table, int from, int to, WriteStamp whole)
        {
            (this.table, this.from, this.to) = (table, from, to);
            Stamp = new WriteStamp(whole);
            runs = new ulong[to - from];
            turns = new int[to - from];
            Array.Fill(turns, -1);
            at = new long[to - from];
            unownedAt = new long[to - from];
            masters = new bool[to - from];
        }

        /// <summary>Cell <paramref name="k"/> of the column keeps its block's run.</summary>
        public bool HoldsRun(int k)
        {
            var slot = table.BlockSlots[from + k];
            return turns[k] >= 0 && slot.Block is { } block && ReferenceEquals(block.CellWrites, slot.Held) && slot.Held.Count == at[k]
                && StateWrites.Count == unownedAt[k];
        }

        // Called only by the kept digest, whose hasher is a digest's.
        public bool AddValues(StateHasher hasher)
        {
            var covered = true;
            var slots = table.BlockSlots;
            for (var i = from; i < to; i++)
            {
                var slot = slots[i];
                var fold = hasher.BeginDigest().Add(slot.Marked);
                if (slot.Block is { } block)
                {
                    var k = i - from;
                    // A run is kept only for a plain block, and the cell's stamp moves when it takes another: a kept
                    // run needs no test of the block's kind.
                    if (turns[k] >= 0 && ReferenceEquals(block.CellWrites, slot.Held) && slot.Held.Count == at[k]
                        && StateWrites.Count == unownedAt[k] && masters[k] == PlayerInfo.IsMaster)
                    {
                        fold = fold.AddKept(runs[k], turns[k]);
                    }
                    else
                    {
                        // Through the block's own virtual call: the interface's dispatch over the grid's block kinds
                        // took the runtime's slow resolving path once per cell.
                        var kind = block.GetType();
                        var plain = kind == typeof(PuzzleBlock) || kind == typeof(BoardBlock) || kind == typeof(Block);
                        covered &= plain;
                        fold = AddBlock(hasher.End(fold), block, slot, k, plain);
                    }
                }
                else
                {
                    fold = fold.Add(-1);
                }
                var group = slot.Group;
                fold = group is null ? fold.Add(-1) : fold.Add(group.Id).Add(group.BlockCount).Add(group.TotalLevel);
                hasher.End(fold);
            }
            return covered;
        }

        /// <summary>Reads the block, and learns its run if only this cell holds it (its writes noted on the cell's stamp).</summary>
        private DigestFold AddBlock(StateHasher hasher, Block block, BlockSlot slot, int k, bool plain)
        {
            turns[k] = -1;
            var h = hasher.Value;
            var (a, unowned) = (slot.Held.Count, StateWrites.Count);
            block.AddState(hasher);
            if (plain && ReferenceEquals(block.CellWrites, slot.Held) && KeptDigest.Turns(h))
            {
                var value = hasher.Value;
                block.AddState(hasher.Restart(0));
                var fromZero = hasher.Value;
                hasher.Restart(value);
                var r = lastTurn = KeptDigest.TurnOf(h, value ^ fromZero, lastTurn);
                if (r >= 0 && slot.Held.Count == a && StateWrites.Count == unowned)
                {
                    (runs[k], turns[k], at[k], unownedAt[k], masters[k]) = (fromZero, r, a, unowned, PlayerInfo.IsMaster);
                }
            }
            return hasher.BeginDigest();
        }
    }
}
