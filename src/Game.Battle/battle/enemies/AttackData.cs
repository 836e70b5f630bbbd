using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>One queued entry: the shots of one crushed puzzle block, or one fever volley. Producers write every field.</summary>
public sealed class AttackData : IStateHashed
{
    public int Count;
    public Float Interval;
    public Float AttackTime;
    public int BlockId;
    public int BulletId;
    public int BlockLevel;
    public TargetType Target;
    public Float16 Damage;
    public BoardBlock Block = null!;
    public FVector Position;
    public Float16 BossDamage;

    public void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    // Inlined into the method above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(Count).Add(Interval).Add(AttackTime).Add(BlockId).Add(BulletId).Add(BlockLevel).Add((int)Target)
            .Add(Damage).Add(Block.Index).Add(Position).Add(BossDamage);
}
