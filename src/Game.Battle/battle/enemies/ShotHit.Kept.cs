using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The digest's kept fold of a shot record: its own values are written as it is launched and stand while it flies,
/// and its block's and target's numbers mostly stand too.
/// </summary>
public sealed partial class ShotHit
{
    /// <summary>How far the running value turns over a record's eight values.</summary>
    internal const int RunTurn = 23 * 8 % 64;

    private int writes;
    private int keptWrites = -1;

    // The record's values folded from 0, and the block's number, target's number and side and side naming they were folded at.
    private ulong kept;
    private int keptBlock;
    private int keptTarget;
    private PlayerType keptSide;
    private bool keptMaster;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Note<T>(ref T field, T value) => CountedWrite.Set(ref field, value, ref writes);

    /// <summary>Its bullet still flies under the index it was launched with (or it has none): <see cref="InFlight"/> once it is pending.</summary>
    internal bool BulletFlies
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => bullet is null || (bullet.GameObject.ActiveSelf && bullet.Index == bulletIndex);
    }

    /// <summary>
    /// Whether the kept fold holds: the record's own values stand, and its block's and target's numbers (theirs to
    /// write) and the side naming read as they did when it was made.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool KeptHolds(bool master)
    {
        var target = Monster;
        return keptWrites == writes && keptBlock == (Block?.Index ?? -1) && keptTarget == target.Index && keptSide == target.Player
            && keptMaster == master;
    }

    /// <summary>The record's values folded from 0 as they stood when the fold was last made.</summary>
    internal ulong KeptRun => kept;

    /// <summary>Folds the record's values from 0 afresh, with the side naming of <paramref name="master"/>.</summary>
    internal ulong Keep(bool master)
    {
        Keep(Block?.Index ?? -1, master);
        return kept;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Keep(int block, bool master)
    {
        kept = new DigestFold(0).Add(BlockId).Add(Level).Add(block).Add(Monster.Index).Add(CanonicalSide.Of(Monster.Player, master))
            .Add(Hit).Add(Extra).Add(bulletIndex).Value;
        (keptWrites, keptBlock, keptTarget, keptSide, keptMaster) = (writes, block, Monster.Index, Monster.Player, master);
    }
}
