using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// What a fired shot does when its bullet lands. Reused: the record is free again once its bullet has
/// landed, or has gone back to its pool without landing (its target died first).
/// </summary>
public sealed partial class ShotHit : IStateHashed
{
    private readonly AttackManager manager;
    public readonly Action Land;
    // The record's own hashed values note their writes, so the digest keeps their fold while it flies.
    public int BlockId { get; set => Note(ref field, value); }
    public int Level { get; set => Note(ref field, value); }
    public BoardBlock? Block;
    public Monster Monster = null!;
    public Float16 Hit { get; set => Note(ref field, value); }
    public Float16 Extra { get; set => Note(ref field, value); }
    private Bullet? bullet;
    private int bulletIndex;
    private bool pending;

    public ShotHit(AttackManager manager, int slot)
    {
        this.manager = manager;
        Slot = slot;
        Land = OnLand;
    }

    /// <summary>The record's place among its manager's records.</summary>
    public int Slot { get; }

    /// <summary>Launched and not landed; its bullet may still have gone back without landing.</summary>
    internal bool Pending => pending;

    /// <summary>On its manager's list of launched records, which the hash walks instead of every record.</summary>
    internal bool Listed;

    /// <summary>Waiting for its bullet: the bullet still flies under the index it was launched with.</summary>
    public bool InFlight
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => pending && BulletFlies;
    }

    public void Launch(Bullet? by)
    {
        bullet = by;
        Note(ref bulletIndex, by?.Index ?? -1);
        pending = true;
    }

    private void OnLand()
    {
        pending = false;
        bullet = null;
        manager.Landed(this);
    }

    public void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    // Inlined into the method above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(BlockId).Add(Level).Add(Block?.Index ?? -1).Add(Monster.Index).Add(Monster.Player).Add(Hit).Add(Extra).Add(bulletIndex);
}
