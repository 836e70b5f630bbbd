using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// The block's run in the battle's state hash. While it falls only its position, its fall so far and its fall's
/// end move, so the per-frame digest keeps the run folded from 0 with those at zero and XORs their own terms in;
/// a change of any other value it reads counts on the block's own writes, which folds the run again.
/// </summary>
public partial class PuzzleBlock
{
    private const int RunLength = 23;
    private const int XAt = 5;
    private const int YAt = 6;
    private const int MovedAt = 10;
    private const int DestXAt = 14;
    private const int DestYAt = 15;
    private const int RunTurn = 23 * RunLength % 64;

    private ulong keptRun;
    private int keptAt = -1;
    private bool keptMaster;

    /// <summary>The digest's run of the block is kept, to be added with its moving values as they stand.</summary>
    internal bool RunHoldsKept => keptAt == ownWrites && keptMaster == PlayerInfo.IsMaster;

    public override void AddState(StateHasher hasher)
    {
        if (!hasher.KeepsParts)
        {
            AddEveryValue(hasher);
            return;
        }
        if (keptAt != ownWrites || keptMaster != PlayerInfo.IsMaster)
        {
            Learn();
        }
        hasher.End(new DigestFold(BitOperations.RotateLeft(hasher.Value, RunTurn) ^ keptRun ^ MovingTerms()));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddEveryValue(StateHasher hasher) =>
        _ = hasher.IsDigest ? hasher.End(AddValues(hasher.BeginDigest())) : hasher.End(AddValues(hasher.Begin()));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Learn()
    {
        keptRun = AddValues(new DigestFold(0)).Value ^ MovingTerms();
        (keptAt, keptMaster) = (ownWrites, PlayerInfo.IsMaster);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong MovingTerms()
    {
        var (at, to) = (Position, dest);
        return Term(at.x.Value, XAt) ^ Term(at.y.Value, YAt) ^ Term(MoveAmount.Value, MovedAt) ^ Term(to.x.Value, DestXAt) ^ Term(to.y.Value, DestYAt);
    }

    private static ulong Term(long value, int at) => StateHasher.RunTerm(value, at, RunLength);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        AddBlockValues(fold).Add(MoveAmount).Add(Dropping).Add(dir).Add(dest).Add(ColorDamageBonus).Add(lowerPoint.X).Add(lowerPoint.Y)
            .Add(lowerIndex).Add(dropWithLower).Add(lower is null ? -1 : followedIndex).Add(RequestNext is not null);
}
