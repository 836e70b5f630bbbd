using System.Numerics;
using System.Runtime.InteropServices;
using Game.Core;

namespace Game.Battle.Board;

public partial class PuzzleManager
{
    /// <summary>
    /// The digest's run of the grid's own values, kept as it was folded from 0 with the pool's serials at 0. The
    /// serials move with every block handed out, so their products join the kept run at their rotations; the
    /// columns' refill values are compared with a copy rather than noted at each of the step's many writes.
    /// </summary>
    private sealed class KeptHead
    {
        private const int Fold = 23;

        private ulong run;
        private int turn = -1;
        private bool master;
        private PlayerType player;
        private bool started;
        private int falling;
        private int[] wait = [];
        private int[] empty = [];
        private bool[] busy = [];
        private Float[] time = [];

        public void Add(StateHasher hasher, PuzzleManager grid)
        {
            var isMaster = PlayerInfo.IsMaster;
            var pool = grid.ObjectPool;
            var (first, second) = isMaster ? (pool.indexPlayer, pool.indexOpponent) : (pool.indexOpponent, pool.indexPlayer);
            if (!Holds(grid, isMaster))
            {
                Learn(grid, isMaster);
            }
            // The serials are values 3 and 4 of the run: each turns by 23 for every value after it.
            var after = 4 * grid.Columns + 1;
            var moving = BitOperations.RotateLeft(Product(first), Fold * (after + 1))
                ^ BitOperations.RotateLeft(Product(second), Fold * after);
            hasher.AddKept(run ^ moving, turn);
        }

        private static ulong Product(int v) => StateHasher.FoldDigest(0, unchecked((ulong)(long)v));

        public bool Holds(PuzzleManager grid, bool isMaster) =>
            turn >= 0 && master == isMaster && player == grid.Player && started == grid.gameStarted && falling == grid.droppingBlock.Count
            && grid.waitNewDropCount.AsSpan().SequenceEqual(wait) && grid.emptyCount.AsSpan().SequenceEqual(empty)
            && grid.isNewDropBusy.AsSpan().SequenceEqual(busy)
            && MemoryMarshal.Cast<Float, long>(grid.dropTime.AsSpan()).SequenceEqual(MemoryMarshal.Cast<Float, long>(time.AsSpan()));

        private void Learn(PuzzleManager grid, bool isMaster)
        {
            run = grid.AddHead(new DigestFold(0), 0, 0).Value;
            turn = (Fold * (4 * grid.Columns + 5)) & 63;
            (master, player, started, falling) = (isMaster, grid.Player, grid.gameStarted, grid.droppingBlock.Count);
            Copy(grid.waitNewDropCount, ref wait);
            Copy(grid.emptyCount, ref empty);
            Copy(grid.isNewDropBusy, ref busy);
            Copy(grid.dropTime, ref time);
        }

        private static void Copy<T>(T[] from, ref T[] to)
        {
            if (to.Length != from.Length)
            {
                to = new T[from.Length];
            }
            from.AsSpan().CopyTo(to);
        }
    }
}
