using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>One queued entry: the shots of one crushed puzzle block, or one fever volley. Producers write every value.</summary>
public sealed class AttackData : IStateHashed
{
    // Its values note their writes: they move only as it is queued and as it fires, while the digest reads it every
    // frame, so the digest keeps their fold.
    public int Count { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public Float Interval { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public Float AttackTime { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public int BlockId { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public int BulletId { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public int BlockLevel { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public TargetType Target { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public Float16 Damage { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public BoardBlock Block = null!;
    public FVector Position { get; set => CountedWrite.Set(ref field, value, ref writes); }
    public Float16 BossDamage { get; set => CountedWrite.Set(ref field, value, ref writes); }

    /// <summary>How far the running value turns over the entry's twelve values.</summary>
    private const int RunTurn = 23 * 12 % 64;

    private int writes;
    private int keptWrites = -1;

    // The values folded from 0, and the block's number they were folded at (the block's to write).
    private ulong kept;
    private int keptBlock;

    // A digest that keeps no parts reads the values afresh, to check the kept fold.
    public void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(h.KeepsParts ? AddDigest(h.BeginDigest()) : AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    /// <summary>The values <see cref="AddState"/> adds to a digest, inlined into the walk over the queue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal DigestFold AddDigest(DigestFold fold)
    {
        var block = Block.Index;
        if (keptWrites != writes || keptBlock != block)
        {
            Keep(block);
        }
        return fold.AddKept(kept, RunTurn);
    }

    // Apart, so that the kept frames save no registers for it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Keep(int block)
    {
        kept = AddValues(new DigestFold(0)).Value;
        (keptWrites, keptBlock) = (writes, block);
    }

    // Inlined: the full hash reads it for each entry, and the call cost as much as a few values.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(Count).Add(Interval).Add(AttackTime).Add(BlockId).Add(BulletId).Add(BlockLevel).Add((int)Target)
            .Add(Damage).Add(Block.Index).Add(Position).Add(BossDamage);
}
