using System.Numerics;
using Game.Core;

namespace Game.Battle.Board;

public partial class BlockSlotTable
{
    /// <summary>
    /// A column's cells, kept while its stamp, the groups' and the unowned stamp stand still. When one moves, the
    /// column is read again, but the run of each block that only its own cell holds, and that has not been written
    /// since, is added as kept: a block that lands, or a link scan that rewrites the marks and groups, reads the
    /// blocks that changed and the cells' few values of their own. The read folds the run from 0 beside the real
    /// one and counts its rotation, so the column is kept again from the same read.
    /// </summary>
    private sealed class Column
    {
        public readonly WriteStamp Stamp;

        private readonly BlockSlotTable table;
        private readonly int from;
        private readonly int to;

        // The column's run from 0 and its rotation (-1: none kept), and the stamps it was read at.
        private ulong run;
        private int turn = -1;
        private long at;
        private long groupsAt;
        private long unownedAt;
        private bool master;
        private WriteStamp? groupsRead;

        // Per cell: its block's run folded from 0 and its rotation (-1: none kept), and the cell's block stamp,
        // the unowned stamp and the sides' naming when it was learnt.
        private readonly ulong[] runs;
        private readonly int[] turns;
        private readonly long[] ats;
        private readonly long[] unownedAts;
        private readonly bool[] masters;

        // The rotation one folded value gives the run before it.
        private const int Fold = 23;

        // The rotation of the last block run learnt: blocks of a kind fold as many values, so it is tried first.
        private int lastTurn = -1;

        public Column(BlockSlotTable table, int from, int to, WriteStamp whole)
        {
            (this.table, this.from, this.to) = (table, from, to);
            Stamp = new WriteStamp(whole);
            runs = new ulong[to - from];
            turns = new int[to - from];
            Array.Fill(turns, -1);
            ats = new long[to - from];
            unownedAts = new long[to - from];
            masters = new bool[to - from];
        }

        /// <summary>The column's kept run holds for cells that read their groups by <paramref name="groups"/>.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public bool Holds(WriteStamp groups) =>
            turn >= 0 && Stamp.Count == at && ReferenceEquals(groups, groupsRead) && groups.Count == groupsAt
            && StateWrites.Count == unownedAt && master == PlayerInfo.IsMaster;

        /// <summary>The kept run and its rotation, valid while <see cref="Holds"/>.</summary>
        public (ulong Run, int Turn) Kept => (run, turn);

        /// <summary>Cell <paramref name="k"/> of the column keeps its block's run.</summary>
        public bool HoldsRun(int k)
        {
            var slot = table.BlockSlots[from + k];
            return turns[k] >= 0 && slot.Block is { } block && ReferenceEquals(block.CellWrites, slot.Held) && slot.Held.Count == ats[k]
                && StateWrites.Count == unownedAts[k];
        }

        /// <summary>Adds the column's cells to a digest that keeps parts, and keeps what they add if it can.</summary>
        public void Read(StateHasher hasher, WriteStamp groups)
        {
            turn = -1;
            var (a, g, unowned) = (Stamp.Count, groups.Count, StateWrites.Count);
            var covered = true;
            var learnt = true;
            var zero = 0UL;
            var rotation = 0;
            var slots = table.BlockSlots;
            for (var i = from; i < to; i++)
            {
                var slot = slots[i];
                var marked = slot.Marked;
                var fold = hasher.BeginDigest().Add(marked);
                zero = StateHasher.FoldDigest(zero, marked ? 1UL : 0UL);
                rotation += Fold;
                if (slot.Block is { } block)
                {
                    var k = i - from;
                    // A run is kept only for a plain block, and the cell's stamp moves when it takes another: a kept
                    // run needs no test of the block's kind.
                    if (turns[k] < 0 || !ReferenceEquals(block.CellWrites, slot.Held) || slot.Held.Count != ats[k]
                        || StateWrites.Count != unownedAts[k] || masters[k] != PlayerInfo.IsMaster)
                    {
                        // Through the block's own virtual call: the interface's dispatch over the grid's block kinds
                        // took the runtime's slow resolving path once per cell.
                        var kind = block.GetType();
                        var plain = kind == typeof(PuzzleBlock) || kind == typeof(BoardBlock) || kind == typeof(Block);
                        covered &= plain;
                        fold = AddBlock(hasher.End(fold), block, slot, k, plain);
                        if (turns[k] < 0)
                        {
                            learnt = false;
                            fold = AddGroup(fold, slot.Group);
                            hasher.End(fold);
                            continue;
                        }
                    }
                    else
                    {
                        fold = fold.AddKept(runs[k], turns[k]);
                    }
                    zero = BitOperations.RotateLeft(zero, turns[k]) ^ runs[k];
                    rotation += turns[k];
                }
                else
                {
                    fold = fold.Add(-1);
                    zero = StateHasher.FoldDigest(zero, unchecked((ulong)-1L));
                    rotation += Fold;
                }
                var group = slot.Group;
                hasher.End(AddGroup(fold, group));
                if (group is null)
                {
                    zero = StateHasher.FoldDigest(zero, unchecked((ulong)-1L));
                    rotation += Fold;
                }
                else
                {
                    zero = StateHasher.FoldDigest(StateHasher.FoldDigest(StateHasher.FoldDigest(zero, unchecked((ulong)group.Id)),
                        unchecked((ulong)group.BlockCount)), unchecked((ulong)group.TotalLevel));
                    rotation += 3 * Fold;
                }
            }
            if (covered && learnt && Stamp.Count == a && groups.Count == g && StateWrites.Count == unowned)
            {
                (run, turn, at, groupsRead, groupsAt, unownedAt, master) = (zero, rotation & 63, a, groups, g, unowned, PlayerInfo.IsMaster);
            }
        }

        private static DigestFold AddGroup(DigestFold fold, BlockGroup? group) =>
            group is null ? fold.Add(-1) : fold.Add(group.Id).Add(group.BlockCount).Add(group.TotalLevel);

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
                    (runs[k], turns[k], ats[k], unownedAts[k], masters[k]) = (fromZero, r, a, unowned, PlayerInfo.IsMaster);
                }
            }
            return hasher.BeginDigest();
        }
    }
}
