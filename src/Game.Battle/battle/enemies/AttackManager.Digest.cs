using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The queued entries' part of the side's hash.</summary>
public partial class AttackManager
{
    // The digest folds the entries in one run in registers, each inlined; the state hash adds them one by one.
    private void AddAttacks(StateHasher h)
    {
        var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(AttackList);
        if (!h.IsDigest)
        {
            foreach (var entry in entries)
            {
                h.Add(entry);
            }
            return;
        }
        var fold = h.BeginDigest();
        foreach (var entry in entries)
        {
            fold = entry.AddDigest(fold);
        }
        h.End(fold);
    }
}
