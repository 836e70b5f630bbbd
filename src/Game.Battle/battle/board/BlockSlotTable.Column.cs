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
        // the unowned stamp and the sides' naming when it was learnt; one record a cell, so a cell's check makes
        // one bounds check.
        private readonly CellRun[] cells;

        // The rotation one folded value gives the run before it.
        private const int Fold = 23;

        // The rotation of the last block run learnt: blocks of a kind fold as many values, so it is tried first.
        private int lastTurn = -1;

        public Column(BlockSlotTable table, int from, int to, WriteStamp whole)
        {
            (this.table, this.from, this.to) = (table, from, to);
            Stamp = new WriteStamp(whole);
            cells = new CellRun[to - from];
            for (var k = 0; k < cells.Length; k++)
            {
                cells[k].Turn = -1;
            }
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
            ref readonly var cell = ref cells[k];
            return cell.Turn >= 0 && slot.Block is { } block && ReferenceEquals(block.CellWrites, slot.Held) && slot.Held.Count == cell.At
                && StateWrites.Count == cell.UnownedAt && cell.Master == PlayerInfo.IsMaster;
        }

        /// <summary>Adds the column's cells to a digest that keeps parts, and keeps what they add if it can.</summary>
        // The cells fold from 0 alone: a run of values from h ends at rotl(h, its rotation) ^ its fold from 0, so the
        // hasher is brought up to date only where a block is read through it, and once at the end.
        public void Read(StateHasher hasher, WriteStamp groups)
        {
            turn = -1;
            var (a, g, unowned, isMaster) = (Stamp.Count, groups.Count, StateWrites.Count, PlayerInfo.IsMaster);
            var covered = true;
            var learnt = true;
            // The running value before the run folded in zero, and that run's rotation.
            var start = hasher.Value;
            var zero = 0UL;
            var rotation = 0;
            var slots = table.BlockSlots;
            var runs = cells.AsSpan();
            for (var i = from; i < to; i++)
            {
                var slot = slots[i];
                zero = StateHasher.FoldDigest(zero, slot.Marked ? 1UL : 0UL);
                rotation += Fold;
                if (slot.Block is { } block)
                {
                    ref var cell = ref runs[i - from];
                    // A run is kept only for a plain block, and the cell's stamp moves when it takes another: a kept
                    // run needs no test of the block's kind.
                    if (cell.Turn < 0 || !ReferenceEquals(block.CellWrites, slot.Held) || slot.Held.Count != cell.At
                        || unowned != cell.UnownedAt || cell.Master != isMaster)
                    {
                        // Through the block's own virtual call: the interface's dispatch over the grid's block kinds
                        // took the runtime's slow resolving path once per cell.
                        var kind = block.GetType();
                        var plain = kind == typeof(PuzzleBlock) || kind == typeof(BoardBlock) || kind == typeof(Block);
                        covered &= plain;
                        AddBlock(hasher.Restart(BitOperations.RotateLeft(start, rotation & 63) ^ zero), block, slot, ref cell, plain);
                        if (cell.Turn < 0)
                        {
                            // Nothing to keep for this column: the rest folds on from where the hasher stands.
                            learnt = false;
                            (start, zero, rotation) = (hasher.Value, 0UL, 0);
                            AddGroup(ref zero, ref rotation, slot.Group);
                            continue;
                        }
                    }
                    zero = BitOperations.RotateLeft(zero, cell.Turn) ^ cell.Run;
                    rotation += cell.Turn;
                }
                else
                {
                    zero = StateHasher.FoldDigest(zero, unchecked((ulong)-1L));
                    rotation += Fold;
                }
                AddGroup(ref zero, ref rotation, slot.Group);
            }
            hasher.Restart(BitOperations.RotateLeft(start, rotation & 63) ^ zero);
            if (covered && learnt && Stamp.Count == a && groups.Count == g && StateWrites.Count == unowned)
            {
                (run, turn, at, groupsRead, groupsAt, unownedAt, master) = (zero, rotation & 63, a, groups, g, unowned, isMaster);
            }
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        private static void AddGroup(ref ulong zero, ref int rotation, BlockGroup? group)
        {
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

        /// <summary>Reads the block, and learns its run if only this cell holds it (its writes noted on the cell's stamp).</summary>
        private void AddBlock(StateHasher hasher, Block block, BlockSlot slot, ref CellRun cell, bool plain)
        {
            cell.Turn = -1;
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
                    cell = new CellRun { Run = fromZero, Turn = r, At = a, UnownedAt = unowned, Master = PlayerInfo.IsMaster };
                }
            }
        }

        /// <summary>A cell's kept block run, and the stamps it was learnt at.</summary>
        private struct CellRun
        {
            public ulong Run;
            public long At;
            public long UnownedAt;
            public int Turn;
            public bool Master;
        }
    }
}
