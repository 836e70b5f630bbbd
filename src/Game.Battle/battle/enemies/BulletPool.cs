using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// The bullets of one use (block shots, or shots into a black hole) by bullet id, prewarmed for a deck.
/// Each side numbers its bullets on its own, across every id. A bullet handed back is listed again only
/// at the next step, so one call never hands out a bullet that call's flight just returned.
/// </summary>
public class BulletPool : ObjectPool, IStateHashed
{
    private static readonly List<BulletPool> live = [];

    /// <summary>Scene wiring: where the opponent's bullets fly (drawn as its side is); without it they share the pool's node.</summary>
    public Engine.GameObject? OpponentFrame;

    public int indexPlayer;
    public int indexOpponent;

    /// <summary>
    /// Bullets in hand-out order (the hash reads them in that order), each with the stamp of its hand-out. An
    /// entry counts while its bullet is shown and still carries that stamp: a bullet handed out again is listed
    /// anew at the end, and the old entries are swept only once they outnumber the rest, so a hand-out never
    /// walks the list.
    /// </summary>
    private readonly List<Bullet> flying = [];
    private readonly List<int> stamps = [];
    private int stamp;
    private int sweepAt = SWEEP_MIN;
    private const int SWEEP_MIN = 32;

    // The entries before it no longer count: bullets mostly land in the order they were handed out, so the digest
    // passes the landed ones at the front by moving it, where dropping them moved every later entry (a write
    // barrier each); the front is cut off only once it is as long as the rest.
    private int head;

    protected override void Awake()
    {
        base.Awake();
        live.Add(this);
    }

    protected override void OnDestroy() => live.Remove(this);

    /// <summary>Every live pool with its flights, in the order the scene made the pools.</summary>
    public static void AddAll(StateHasher h)
    {
        h.Add(live.Count);
        for (var i = 0; i < live.Count; i++)
        {
            // A pool is never null, and its own method is a direct call where the interface's is a dispatch.
            var pool = live[i];
            if (h.KeepsParts)
            {
                pool.AddFlightDigest(h);
                continue;
            }
            pool.AddState(h);
        }
    }

    /// <summary>What one battle left behind.</summary>
    public static void Reset() => live.Clear();

    /// <summary>Each deck block's bullets, at least as many as its row asks.</summary>
    public void Spawn(BlockData[] ids)
    {
        foreach (var entry in ids)
        {
            if (entry.Id != 0)
            {
                Prewarm(entry.Id, DBWrapper.GetBlockData(entry.Id).InstantiateCount);
            }
        }
    }

    /// <summary>An active bullet of template <paramref name="blockId"/> (template 0 when there is none) for a side.</summary>
    public Bullet? GetObject(PlayerType player, int blockId)
    {
        if (GetObject(blockId, player == PlayerType.OPPONENT && OpponentFrame is { } frame ? frame : Transform) is not Bullet bullet)
        {
            return null;
        }
        bullet.Player = player;
        bullet.Index = player == PlayerType.PLAYER ? indexPlayer++ : indexOpponent++;
        Track(bullet);
        return bullet;
    }

    /// <summary>The bullets that fly, in the order the hash reads them.</summary>
    public IReadOnlyList<Bullet> Flying
    {
        get
        {
            var list = new List<Bullet>();
            for (var i = head; i < flying.Count; i++)
            {
                if (Flies(i))
                {
                    list.Add(flying[i]);
                }
            }
            return list;
        }
    }

    private bool Flies(int i) => Flies(flying[i], stamps[i]);

    private static bool Flies(Bullet bullet, int stamp) => bullet.FlightStamp == stamp && bullet.GameObject.ActiveSelf;

    private void Track(Bullet bullet)
    {
        if (flying.Count >= sweepAt)
        {
            Sweep();
        }
        // A bullet handed out again at once keeps its old entry, which no longer counts; it flies last now.
        bullet.FlightStamp = ++stamp;
        flying.Add(bullet);
        stamps.Add(stamp);
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = head; i < flying.Count; i++)
        {
            if (Flies(i))
            {
                flying[kept] = flying[i];
                stamps[kept] = stamps[i];
                kept++;
            }
        }
        flying.RemoveRange(kept, flying.Count - kept);
        stamps.RemoveRange(kept, stamps.Count - kept);
        sweepAt = Math.Max(SWEEP_MIN, kept * 2);
        head = 0;
    }

    public void AddState(StateHasher h)
    {
        // A digest that keeps no parts takes the full read, which checks the bullets' kept runs.
        if (h.KeepsParts)
        {
            AddFlightDigest(h);
            return;
        }
        h.Add(PlayerInfo.IsMaster ? indexPlayer : indexOpponent).Add(PlayerInfo.IsMaster ? indexOpponent : indexPlayer);
        // Whether one flies reads its bullet's object, so once: the count goes first, then the bullets. Where
        // they stand is kept as numbers: a reference stored in a list pays a type check and a write barrier.
        var bullets = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(flying)[head..];
        var marks = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stamps)[head..flying.Count];
        if (inFlight.Length < bullets.Length)
        {
            inFlight = new int[flying.Capacity];
        }
        var count = 0;
        for (var i = 0; i < bullets.Length; i++)
        {
            if (Flies(bullets[i], marks[i]))
            {
                inFlight[count++] = i;
            }
        }
        h.Add(count);
        foreach (var at in inFlight.AsSpan(0, count))
        {
            bullets[at].AddState(h);
        }
    }

    private int[] inFlight = [];

    // The places of plain bullets whose kept run did not hold in a digest's pass, and of the entries it found landed.
    private int[] stale = [];
    private int[] holes = [];

    /// <summary>
    /// The digest of <see cref="AddState"/> in one fold: entries that no longer fly are dropped after it, as a sweep
    /// drops them (the rest keep their order; those ahead of the first that flies by moving the head). The pass
    /// folds the plain bullets' runs from 0 without a call, so its values stay in registers: the count goes first,
    /// so the run is turned after it by as many runs (the fold is linear over XOR), and a bullet whose kept run did
    /// not hold is mended after the pass. A pool that holds another kind folds bullet by bullet.
    /// </summary>
    private void AddDigest(StateHasher h)
    {
        var master = PlayerInfo.IsMaster;
        var fold = h.BeginDigest().Add(master ? indexPlayer : indexOpponent).Add(master ? indexOpponent : indexPlayer);
        var bullets = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(flying);
        var marks = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stamps)[..bullets.Length];
        if (stale.Length < bullets.Length)
        {
            (stale, holes) = (new int[flying.Capacity], new int[flying.Capacity]);
        }
        // Read through references: the two lists are as long as each other, which the bounds checks cannot see.
        ref var bullet0 = ref System.Runtime.InteropServices.MemoryMarshal.GetReference(bullets);
        ref var mark0 = ref System.Runtime.InteropServices.MemoryMarshal.GetReference(marks);
        var length = bullets.Length;
        var start = head;
        while (start < length && !Flies(Unsafe.Add(ref bullet0, start), Unsafe.Add(ref mark0, start)))
        {
            start++;
        }
        // The entries that no longer fly after the start, noted through the field like the stale ones: the rest are
        // moved up after the pass, a stretch at a time, so the pass makes no call (a stored reference's write
        // barrier is one) and keeps its values in registers.
        var count = start;
        var run = 0UL;
        var stales = 0;
        var plain = true;
        for (var i = start; i < length; i++)
        {
            var bullet = Unsafe.Add(ref bullet0, i);
            if (!Flies(bullet, Unsafe.Add(ref mark0, i)))
            {
                holes[i - count] = i;
                continue;
            }
            if (!bullet.FoldsPlain)
            {
                plain = false;
            }
            else
            {
                if (!bullet.KeptHolds(master))
                {
                    // The scratch is read through the field here, so the pass keeps no register for it.
                    stale[stales++] = count;
                }
                run = BitOperations.RotateLeft(run, Bullet.RunTurn) ^ bullet.KeptRun ^ bullet.PositionTerms;
            }
            count++;
        }
        if (count < length)
        {
            MoveUp(bullets, marks, holes.AsSpan(0, length - count));
            flying.RemoveRange(count, length - count);
            stamps.RemoveRange(count, length - count);
        }
        fold = fold.Add(count - start);
        if (plain)
        {
            foreach (var at in stale.AsSpan(0, stales))
            {
                var bullet = bullets[at];
                var old = bullet.KeptRun;
                run ^= BitOperations.RotateLeft(old ^ bullet.Keep(master), (int)((Bullet.RunTurn * (long)(count - 1 - at)) & 63));
            }
            fold = fold.AddKept(run, (int)((Bullet.RunTurn * (long)(count - start)) & 63));
        }
        else
        {
            fold = FoldEach(h, fold, bullets[start..count], master);
        }
        h.End(fold);
        head = start;
        if (head > 0 && (head == count || head >= Math.Max(SWEEP_MIN, count - head)))
        {
            flying.RemoveRange(0, head);
            stamps.RemoveRange(0, head);
            head = 0;
        }
    }

    // The stretches between the entries that no longer fly, each moved up in one copy to close the gaps before it.
    private static void MoveUp(Span<Bullet> bullets, Span<int> marks, ReadOnlySpan<int> gaps)
    {
        for (var k = 0; k < gaps.Length; k++)
        {
            var from = gaps[k] + 1;
            var to = k + 1 < gaps.Length ? gaps[k + 1] : bullets.Length;
            bullets[from..to].CopyTo(bullets[(from - k - 1)..]);
            marks[from..to].CopyTo(marks[(from - k - 1)..]);
        }
    }

    // Half the frames a pool holds no entry at all: its numbering and a count of none go in without the pass's set-up.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddFlightDigest(StateHasher h)
    {
        if (flying.Count != 0)
        {
            AddDigest(h);
            return;
        }
        var master = PlayerInfo.IsMaster;
        h.End(h.BeginDigest().Add(master ? indexPlayer : indexOpponent).Add(master ? indexOpponent : indexPlayer).Add(0));
    }

    // Bullet by bullet, for a pool that holds a kind with values of its own.
    private static DigestFold FoldEach(StateHasher h, DigestFold fold, ReadOnlySpan<Bullet> bullets, bool master)
    {
        foreach (var bullet in bullets)
        {
            if (bullet.FoldsPlain)
            {
                fold = bullet.AddDigest(fold, master);
                continue;
            }
            bullet.AddState(h.End(fold));
            fold = h.BeginDigest();
        }
        return fold;
    }
}
