using Engine;
using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// Base of every block, bullet and monster: effect marks and attached effect objects by kind. Both are
/// kept in arrays indexed by kind so that clearing walks them in the same order on every phone.
/// </summary>
public class SkillObject : ObjectPoolUnit
{
    private const int KINDS = (int)BuffDebuff.WALK_LOCK + 1;

    // What the state hash's fold of a run of KINDS zero marks multiplies its running value by.
    private static readonly ulong NoMarks = FoldOfZeros();

    private int[] skillDict = new int[KINDS];
    private ObjectPoolUnit?[] effectDict = new ObjectPoolUnit?[KINDS];

    // How many kinds hold an object: most units go back to their pools with none, and need no walk over the kinds.
    private int attached;

    // The marks weighed by kind (odd weights, so a single mark that differs always changes it), kept as they
    // change: the per-frame digest reads this one value where the state hash reads every kind.
    private ulong markSum;

    // Which kinds hold a skill's effect object, one bit a kind, kept as they are attached and taken off.
    private int skillKinds;

    /// <summary>
    /// Counts changes of the values an object's own kept digest run reads (its index, side, marks and attached
    /// kinds here; a subclass counts its own), so that the run is folded again only after one of them changed.
    /// </summary>
    private protected int ownWrites;

    // Which kinds hold a mark above zero, one bit a kind, kept as the marks change: a monster's every step asks
    // whether one of the marks that hold it in place is set.
    private int markedKinds;

    // Which kinds hold a mark other than zero, one bit a kind: most units go back to their pools with none, and
    // their marks need no clearing.
    private int heldKinds;

    // A list outside the grid's cells that reads the object's index and level (a side's crush schedule), and how
    // many of its entries do: those writes are noted on its stamp too, so the list's kept digest part sees them.
    private WriteStamp? listedBy;
    private int listings;

    /// <summary>Where the list that reads the object's index and level notes their writes; none while no list does.</summary>
    internal WriteStamp? ListedBy => listedBy;

    /// <summary>An entry of the list noted on <paramref name="stamp"/> reads the object from now on.</summary>
    internal void JoinList(WriteStamp stamp) => listedBy = listings++ == 0 ? stamp : StateWrites.Shared(listedBy, stamp);

    internal void LeaveList()
    {
        if (--listings == 0)
        {
            listedBy = null;
        }
    }

    /// <summary>Writes a value that its cells' grid and the list that reads it both hash, noting a change on both stamps.</summary>
    protected void SetListed(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            StateWrites.Note(cellWrites);
            StateWrites.Note(listedBy);
        }
    }

    public int Index { get; set => SetListed(ref field, Noted(field, value)); }

    public PlayerType Player { get; set => StateWrites.SetKind(cellWrites, ref field, Noted(field, value)); }

    /// <summary>Counts a change of a value the object's own kept run reads, and hands the new value on.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private T Noted<T>(T old, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(old, value))
        {
            ownWrites++;
        }
        return value;
    }

    protected override void Awake()
    {
        // Clones copy fields shallowly; each object needs its own marks.
        skillDict = new int[KINDS];
        effectDict = new ObjectPoolUnit?[KINDS];
        attached = 0;
        markSum = 0;
        skillKinds = 0;
        // A clone copied its original's count along with whatever the original kept.
        ownWrites++;
        (listedBy, listings) = (null, 0);
        markedKinds = 0;
        heldKinds = 0;
        ForgetCells();
    }

    /// <summary>A write of the marks, which a kept digest part of a grid covers.</summary>
    private void NoteWrite()
    {
        ownWrites++;
        StateWrites.Note(cellWrites);
    }

    /// <summary>Back to the pool first, then every attached object back to its own pool and every mark forgotten.</summary>
    public override void Return()
    {
        base.Return();
        ClearEffect();
    }

    /// <summary>Attaches an effect object; a kind already taken keeps its object and the new one goes straight back.</summary>
    public virtual void SetOwnObject(BuffDebuff type, ObjectPoolUnit effect)
    {
        if (effectDict[(int)type] is not null)
        {
            effect.Return();
            return;
        }
        effectDict[(int)type] = effect;
        attached++;
        if (effect is Skill)
        {
            skillKinds |= 1 << (int)type;
            ownWrites++;
        }
        effect.GameObject.SetParent(GameObject);
        Placement.Of(effect.GameObject).LocalPosition = Vector2.Zero;
    }

    public virtual void SetEffect(BuffDebuff type, int count)
    {
        var i = (int)type;
        if (skillDict[i] == count)
        {
            return;
        }
        markSum = unchecked(markSum + (ulong)((long)count - skillDict[i]) * MarkWeight(i));
        skillDict[i] = count;
        markedKinds = count > 0 ? markedKinds | (1 << i) : markedKinds & ~(1 << i);
        heldKinds = count != 0 ? heldKinds | (1 << i) : heldKinds & ~(1 << i);
        NoteWrite();
    }

    private static ulong MarkWeight(int kind) => unchecked((ulong)(2 * kind + 1) * 0x9E3779B97F4A7C15UL);

    public int GetEffect(BuffDebuff type) => skillDict[(int)type];

    /// <summary>Whether a kind among <paramref name="kinds"/> (one bit a kind) has a mark above zero.</summary>
    protected bool MarkedAmong(int kinds) => (markedKinds & kinds) != 0;

    public ObjectPoolUnit? GetEffectObject(BuffDebuff type) => effectDict[(int)type];

    public void RemoveOwnObject(BuffDebuff type)
    {
        var effect = effectDict[(int)type];
        if (effect is null)
        {
            return;
        }
        effectDict[(int)type] = null;
        attached--;
        skillKinds &= ~(1 << (int)type);
        ownWrites++;
        effect.Return();
    }

    public void ClearEffect()
    {
        for (var i = 0; i < KINDS && attached > 0; i++)
        {
            var effect = effectDict[i];
            if (effect is null)
            {
                continue;
            }
            SetEffect((BuffDebuff)i, 0);
            effectDict[i] = null;
            attached--;
            skillKinds &= ~(1 << i);
            ownWrites++;
            effect.Return();
        }
        if (heldKinds != 0)
        {
            Array.Clear(skillDict);
            heldKinds = 0;
        }
        markedKinds = 0;
        if (markSum != 0)
        {
            markSum = 0;
            NoteWrite();
        }
    }

    /// <summary>The marks in kind order, for the battle's state hash.</summary>
    protected void AddMarks(StateHasher hasher) => hasher.End(AddMarks(hasher.Begin()));

    // Inlined: the per-frame digest reads one value here for every block, bullet and monster, and a call
    // cost more than the value; the state hash's walk over the kinds stays a call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    protected TFold AddMarks<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.IsDigest ? fold.Add(unchecked((long)markSum)) : AddEveryMark(fold);

    private TFold AddEveryMark<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        // Most objects hold no mark: the byte-wise fold of a zero only multiplies by a constant, so the run of
        // zeros folds as one multiply by that constant's power.
        if (heldKinds == 0 && typeof(TFold) == typeof(StateFold) && !fold.IsDigest)
        {
            var zeros = new StateFold(unchecked(Unsafe.As<TFold, StateFold>(ref fold).Value * NoMarks), false);
            return Unsafe.As<StateFold, TFold>(ref zeros);
        }
        for (var i = 0; i < KINDS; i++)
        {
            fold = fold.Add(skillDict[i]);
        }
        return fold;
    }

    private static ulong FoldOfZeros()
    {
        var h = 1UL;
        for (var i = 0; i < KINDS; i++)
        {
            h = StateHasher.FoldBytes(h, 0);
        }
        return h;
    }

    /// <summary>
    /// Which kinds carry a skill's effect object, in kind order, for the battle's state hash. Display
    /// markers are left out: a catch-up shows none of them and must still reach the same hash.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    protected void AddAttachedKinds(StateHasher hasher)
    {
        if (hasher.IsDigest)
        {
            hasher.Add(skillKinds);
            return;
        }
        AddEveryAttachedKind(hasher);
    }

    /// <summary>The digest's one value of <see cref="AddAttachedKinds(StateHasher)"/>, in a run's fold.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private protected DigestFold AddAttachedKinds(DigestFold fold) => fold.Add(skillKinds);

    private void AddEveryAttachedKind(StateHasher hasher)
    {
        for (var i = 0; i < KINDS; i++)
        {
            hasher.Add(effectDict[i] is Skill);
        }
    }

    /// <summary>Whether <paramref name="effect"/> is the object attached under <paramref name="type"/>: an attach can be refused.</summary>
    public bool Holds(BuffDebuff type, ObjectPoolUnit effect) => ReferenceEquals(effectDict[(int)type], effect);
}
