using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The monster's run in the battle's state hash. Between hits only its position, walked amount and shown flag
/// move, so the per-frame digest keeps the run folded from 0 with those at zero and XORs their own terms in (the
/// fold is linear over XOR); a change of any other value it reads counts on <see cref="SkillObject.ownWrites"/>,
/// which folds the run again.
/// </summary>
public partial class Monster
{
    // The run's length in the digest, and where the values it reads afresh every time stand in it. The kind's
    // id is one: the row is a field whose members are written in place, so its writes cannot be counted.
    private const int RunLength = 21;
    private const int IdAt = 0;
    private const int ShownAt = 3;
    private const int XAt = 4;
    private const int YAt = 5;
    private const int MovedAt = 7;

    // How far the running value turns over the whole run.
    private const int RunTurn = 23 * RunLength % 64;

    // The run folded from 0 with the moving values at zero, the count of writes it was folded at, and the
    // side naming it was folded under (the side hashes as the master names it).
    private ulong keptRun;
    private int keptAt = -1;
    private bool keptMaster;

    public Float16 HP { get; set => SetKept(ref field, value); }

    public int Reward { get; set => SetKept(ref field, value); }

    public Float16 DamageBonus { get; set => SetKept(ref field, value); }

    public Float BumpSpeed { get; set => SetKept(ref field, value); }

    public Float AbsoluteSpeed { get; set => SetKept(ref field, value); }

    public Float Speed { get; set => SetKept(ref field, value); }

    public int RouteIndex { get; set => SetKept(ref field, value); }

    public Float16 actualHP { get; set => SetKept(ref field, value); }

    public Float16 displayHP { get; set => SetKept(ref field, value); }

    /// <summary>How many deaths this monster stands for in its manager's live count.</summary>
    public int CountPoint { get; set => SetKept(ref field, value); } = 1;

    public int PhoenixStack { get; set => SetKept(ref field, value); }

    public bool isSpeedBump { get; set => SetKept(ref field, value); }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetKept<T>(ref T field, T value)
        where T : struct, IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            ownWrites++;
        }
    }

    public virtual void AddState(StateHasher h)
    {
        if (!h.KeepsParts)
        {
            AddEveryValue(h);
            return;
        }
        // The kept run goes in as StateHasher.AddKept adds it, inline: most frames add nothing else here. A run
        // to learn goes apart and adds itself there (a tail call), so that no value lives across the learning
        // and the kept frame saves no registers.
        if (keptAt != ownWrites || keptMaster != PlayerInfo.IsMaster)
        {
            LearnAndAdd(h);
            return;
        }
        AddKeptRun(h);
    }

    /// <summary>
    /// Folds the kept run into a digest value the field's walk holds, when this object's run is the plain
    /// monster's and still holds under <paramref name="master"/>; false leaves <paramref name="value"/> as it was.
    /// Inlined into the walk, so a kept monster costs no call and the side is read once for the whole list.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryFoldKept(ref ulong value, bool master)
    {
        // Only the plain kind: every other kind's run differs or adds to it.
        if (GetType() != typeof(Monster) || keptAt != ownWrites || keptMaster != master)
        {
            return false;
        }
        value = BitOperations.RotateLeft(value, RunTurn) ^ keptRun ^ MovingTerms();
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddKeptRun(StateHasher h) => h.End(new DigestFold(BitOperations.RotateLeft(h.Value, RunTurn) ^ keptRun ^ MovingTerms()));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LearnAndAdd(StateHasher h)
    {
        Learn();
        AddKeptRun(h);
    }

    // Apart, like the learning below, so that the kept frames save the registers these need.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddEveryValue(StateHasher h)
    {
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));
        AddAttachedKinds(h);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Learn()
    {
        keptRun = AddAttachedKinds(AddValues(new DigestFold(0))).Value ^ MovingTerms();
        (keptAt, keptMaster) = (ownWrites, PlayerInfo.IsMaster);
    }

    // What the moving values add to the run folded from 0: each value's product turned by 23 for every value after it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong MovingTerms()
    {
        var at = Position;
        var terms = Term(Data.Id, IdAt) ^ Term(at.x.Value, XAt) ^ Term(at.y.Value, YAt) ^ Term(MoveAmount.Value, MovedAt);
        return GameObject.ActiveSelf ? terms ^ Term(1, ShownAt) : terms;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Term(long value, int at) => StateHasher.RunTerm(value, at, RunLength);

    // Inlined into the methods above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        AddMarks(fold.Add(Data.Id).Add(Player).Add(Index).Add(GameObject.ActiveSelf).Add(Position).Add(RouteIndex)
            .Add(MoveAmount).Add(HP).Add(actualHP).Add(displayHP).Add(Speed).Add(AbsoluteSpeed).Add(BumpSpeed)
            .Add(DamageBonus).Add(Reward).Add(PhoenixStack).Add(isSpeedBump).Add(CountPoint));
}
