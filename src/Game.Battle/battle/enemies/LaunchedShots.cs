using System.Numerics;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The places of a manager's shot records launched since a hash last saw them landed, ascending: the only
/// records that can be in flight, about as many as fly, where the records handed out are the most ever in
/// flight at once. Numbers, not references: a reference stored in an array pays a type check and a write barrier.
/// </summary>
internal sealed class LaunchedShots
{
    private int[] places = [];
    private int count;

    // Where the records in flight stand, gathered afresh for each hash: whether one flies reads its bullet, so one pass.
    private int[] inFlight = [];

    public void Add(ShotHit hit)
    {
        if (hit.Listed)
        {
            return;
        }
        hit.Listed = true;
        if (count == places.Length)
        {
            Array.Resize(ref places, Math.Max(8, 2 * places.Length));
        }
        // Kept in the records' order, the order the hash reads them in.
        var at = count++;
        for (; at > 0 && places[at - 1] > hit.Slot; at--)
        {
            places[at] = places[at - 1];
        }
        places[at] = hit.Slot;
    }

    /// <summary>The records in flight, their count first, in the records' order.</summary>
    // The test in line, so that the digest's pass is called straight and the full read's frame is not set up for it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void AddState(StateHasher h, ReadOnlySpan<ShotHit> records)
    {
        // A digest that keeps no parts takes the full read, which checks the records' kept runs.
        if (h.KeepsParts)
        {
            // With none launched the pass would add a count of none alone: added here, without its set-up.
            if (count == 0)
            {
                h.Add(0L);
                return;
            }
            AddDigest(h, records);
            return;
        }
        AddEvery(h, records);
    }

    private void AddEvery(StateHasher h, ReadOnlySpan<ShotHit> records)
    {
        if (inFlight.Length < count)
        {
            inFlight = new int[places.Length];
        }
        // A landed record leaves the list; one whose bullet went back unlanded stays pending, so it stays listed.
        var flying = 0;
        var kept = 0;
        foreach (var at in places.AsSpan(0, count))
        {
            var record = records[at];
            if (!record.Pending)
            {
                record.Listed = false;
                continue;
            }
            places[kept++] = at;
            if (record.BulletFlies)
            {
                inFlight[flying++] = at;
            }
        }
        count = kept;
        h.Add(flying);
        foreach (var at in inFlight.AsSpan(0, flying))
        {
            records[at].AddState(h);
        }
    }

    // Records in flight whose kept fold did not hold, by their place in the list and among those in flight.
    private long[] stale = [];

    /// <summary>
    /// The same in one pass that folds from 0 as it goes: the count goes first, so the run is turned after it by as
    /// many records as there were (the fold is linear over XOR). A record whose kept fold did not hold is folded
    /// with the old one and mended after the pass, so the pass makes no call and keeps its values in registers.
    /// </summary>
    private void AddDigest(StateHasher h, ReadOnlySpan<ShotHit> records)
    {
        var master = PlayerInfo.IsMaster;
        if (stale.Length < count)
        {
            stale = new long[places.Length];
        }
        var list = places.AsSpan(0, count);
        var run = 0UL;
        var flying = 0;
        var kept = 0;
        var mends = 0;
        for (var i = 0; i < list.Length; i++)
        {
            var at = list[i];
            var record = records[at];
            if (!record.Pending)
            {
                record.Listed = false;
                continue;
            }
            // Mostly nothing landed ahead of it, and it stays where it is.
            if (kept != i)
            {
                list[kept] = at;
            }
            kept++;
            if (!record.BulletFlies)
            {
                continue;
            }
            if (!record.KeptHolds(master))
            {
                // The scratch is read through the field here, so the pass keeps no register for it.
                stale[mends++] = ((long)flying << 32) | (uint)at;
            }
            run = BitOperations.RotateLeft(run, ShotHit.RunTurn) ^ record.KeptRun;
            flying++;
        }
        count = kept;
        foreach (var mark in stale.AsSpan(0, mends))
        {
            var record = records[(int)mark];
            var old = record.KeptRun;
            var after = flying - 1 - (int)(mark >> 32);
            run ^= BitOperations.RotateLeft(old ^ record.Keep(master), (int)((ShotHit.RunTurn * (long)after) & 63));
        }
        var afterCount = StateHasher.FoldDigest(h.Value, unchecked((ulong)(long)flying));
        h.End(new DigestFold(BitOperations.RotateLeft(afterCount, (int)((ShotHit.RunTurn * (long)flying) & 63)) ^ run));
    }
}
