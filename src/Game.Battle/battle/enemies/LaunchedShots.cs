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
            if (record.InFlight)
            {
                inFlight[flying++] = at;
            }
        }
        count = kept;
        if (!h.IsDigest)
        {
            h.Add(flying);
            foreach (var at in inFlight.AsSpan(0, flying))
            {
                records[at].AddState(h);
            }
            return;
        }
        // The digest folds the records inline, asking once which phone is master.
        var master = PlayerInfo.IsMaster;
        var fold = h.BeginDigest().Add(flying);
        foreach (var at in inFlight.AsSpan(0, flying))
        {
            fold = records[at].AddDigest(fold, master);
        }
        h.End(fold);
    }
}
