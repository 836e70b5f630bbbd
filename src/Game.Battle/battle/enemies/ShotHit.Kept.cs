using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The digest's kept fold of a shot record's own values: they are written as it is launched and stand while it flies.</summary>
public sealed partial class ShotHit
{
    private int writes;
    private int keptWrites = -1;

    // The record's values folded from 0 with its block's and target's left as 0 (whose terms are 0).
    private ulong kept;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Note<T>(ref T field, T value)
    {
        field = value;
        writes++;
    }

    private void Keep()
    {
        kept = new DigestFold(0).Add(BlockId).Add(Level).Add(0).Add(0).Add(0).Add(Hit).Add(Extra).Add(bulletIndex).Value;
        keptWrites = writes;
    }
}
