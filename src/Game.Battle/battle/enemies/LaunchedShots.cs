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
    public void AddState(StateHasher h, ReadOnlySpan<ShotHit> records)
    {
        var digest = h.IsDigest;
        if (!digest && inFlight.Length < count)
        {
            inFlight = new int[places.Length];
        }
        // A landed record leaves the list; one whose bullet went back unlanded stays pending, so it stays listed.
        // The digest folds the records in the same pass, from 0: their count goes first, so the run is turned
        // after it by as many records as there were (the fold is linear over XOR).
        var master = PlayerInfo.IsMaster;
        var run = new DigestFold(0);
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
            if (record.InFlight)
            {
                if (digest)
                {
                    run = record.AddDigest(run, master);
                }
                else
                {
                    inFlight[flying] = at;
                }
                flying++;
            }
        }
        count = kept;
        if (digest)
        {
            var afterCount = StateHasher.FoldDigest(h.Value, unchecked((ulong)(long)flying));
            h.End(new DigestFold(BitOperations.RotateLeft(afterCount, (int)((ShotHit.RunTurn * (long)flying) & 63)) ^ run.Value));
            return;
        }
        h.Add(flying);
        foreach (var at in inFlight.AsSpan(0, flying))
        {
            records[at].AddState(h);
        }
    }
}
