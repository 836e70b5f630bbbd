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
    private void Note<T>(ref T field, T value)
    {
        field = value;
        writes++;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Keep(int block, bool master)
    {
        kept = new DigestFold(0).Add(BlockId).Add(Level).Add(block).Add(Monster.Index).Add(CanonicalSide.Of(Monster.Player, master))
            .Add(Hit).Add(Extra).Add(bulletIndex).Value;
        (keptWrites, keptBlock, keptTarget, keptSide, keptMaster) = (writes, block, Monster.Index, Monster.Player, master);
    }
}
