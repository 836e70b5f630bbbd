using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// A side's dispatch: one unit object per effect type, so two types served by one unit class never share
/// run fields. A type whose unit is not built yet is reported once and skipped; the trigger goes on.
/// </summary>
public sealed class SkillRun : IStateHashed
{
    private static readonly SkillEffectType[] Types = Enum.GetValues<SkillEffectType>();
    private static readonly int Size = (int)Types[^1] + 1;

    private readonly SkillManager skillManager;
    private readonly SkillRunUnit?[] dict;
    private readonly int[] fired;

    // For the battle's report only: nothing in the battle reads it, so it stays out of the hash.
    private readonly int[] acted;
    private readonly bool[] reported;
    private readonly bool[] reached;
    private readonly List<SkillParameter> lent = [];
    private int lending;

    public SkillRun(SkillManager skillManager)
    {
        this.skillManager = skillManager;
        dict = new SkillRunUnit?[Size];
        fired = new int[Size];
        acted = new int[Size];
        reported = new bool[Size];
        reached = new bool[Size];
        hashedUnits = new IStateHashed?[Size];
        liveUnits = new ISometimesHashed?[Size];
        foreach (var type in Types)
        {
            Set((int)type, SkillUnits.Create(type, skillManager));
        }
    }

    // What each unit adds to the hash, known when it is set, so a hash asks no unit for its interfaces.
    private readonly IStateHashed?[] hashedUnits;
    private readonly ISometimesHashed?[] liveUnits;

    private void Set(int slot, SkillRunUnit? unit)
    {
        dict[slot] = unit;
        hashedUnits[slot] = unit as IStateHashed;
        liveUnits[slot] = unit as ISometimesHashed;
        shape++;
    }

    public SkillManager Manager => skillManager;

    /// <summary>
    /// The units of the effects a block of <paramref name="kind"/> carries make what they keep per block for
    /// each of <paramref name="blocks"/>, the kind's units made at set-up. A faulty skill row is left for the
    /// battle to meet.
    /// </summary>
    public void Prepare(int kind, IEnumerable<ObjectPoolUnit> blocks)
    {
        var types = EffectTypesOf(kind);
        foreach (var unit in blocks)
        {
            if (unit is not BoardBlock block)
            {
                continue;
            }
            foreach (var type in types)
            {
                dict[(int)type]?.Prepare(type, block);
            }
        }
    }

    /// <summary>The effect types of the kind's skill slots that have a unit's place, in slot order.</summary>
    private List<SkillEffectType> EffectTypesOf(int kind)
    {
        var types = new List<SkillEffectType>(3);
        for (var slot = 0; slot < 3; slot++)
        {
            try
            {
                if (DBWrapper.GetSkillData(DBWrapper.GetBlockData(kind).GetSkillId(slot)) is { } skill && InRange(skill.EffectType))
                {
                    types.Add(skill.EffectType);
                }
            }
            catch (DataException)
            {
            }
        }
        return types;
    }

    /// <summary>Puts a unit in a type's place; tests use it to watch a type's runs.</summary>
    internal void Plug(SkillEffectType type, SkillRunUnit unit) => Set((int)type, unit);

    public SkillRunUnit? Unit(SkillEffectType type) => InRange(type) ? dict[(int)type] : null;

    /// <summary>Runs handed to the dispatch for <paramref name="type"/>, with or without a unit.</summary>
    public int Fired(SkillEffectType type) => InRange(type) ? fired[(int)type] : 0;

    /// <summary>Runs of <paramref name="type"/> that took effect: its unit ran them past its battle-kind, chance and target checks.</summary>
    public int Acted(SkillEffectType type) => InRange(type) ? acted[(int)type] : 0;

    public void Skill(SkillEffectType type, SkillCondition condition, int skillId, int value1, int value2, int value3,
        int cool, int chance, int duration, SkillObject? owner, SkillObject? after, FVector from, SkillObject? target,
        BlockGroup? puzzle, Float16 attackDamage, int attackCount, Float16 totalDamage, bool isUpgrade, bool isLevelup)
    {
        if (InRange(type))
        {
            Fire((int)type);
        }
        if (Found(type) is not { } unit)
        {
            return;
        }
        // A run may set off another of the same unit; each keeps its own verdict.
        var outer = unit.Declined;
        unit.Declined = false;
        unit.Skill(type, condition, skillId, value1, value2, value3, cool, chance, duration, owner, after, from, target,
            puzzle, attackDamage, attackCount, totalDamage, isUpgrade, isLevelup);
        if (!unit.Declined)
        {
            acted[(int)type]++;
        }
        unit.Declined = outer;
    }

    public void SkillAttacked(SkillEffectType type, SkillParameter param) => Receive(type, param, attacked: true);

    public void SkillHelped(SkillEffectType type, SkillParameter param) => Receive(type, param, attacked: false);

    /// <summary>
    /// The unit gets a copy of its own for the call, one record per nesting depth (a help can raise
    /// another at once in a team battle), so an arrival allocates nothing once the depth has been reached.
    /// </summary>
    private void Receive(SkillEffectType type, SkillParameter param, bool attacked)
    {
        if (Found(type) is not { } unit)
        {
            return;
        }
        if (lending == lent.Count)
        {
            lent.Add(new SkillParameter());
        }
        var own = lent[lending++];
        param.CopyTo(own);
        try
        {
            if (attacked)
            {
                unit.SkillAttacked(own);
            }
            else
            {
                unit.SkillHelped(own);
            }
        }
        finally
        {
            own.owner = null;
            lending--;
        }
    }

    public void AddState(StateHasher h)
    {
        if (h.KeepsParts)
        {
            AddKept(h);
            return;
        }
        var fold = h.Begin();
        for (var i = 0; i < Size; i++)
        {
            fold = fold.Add(fired[i]);
            // Deferred steps (hammer throws, stone landings, the magnet, group handlers) read the latest run's values.
            // A unit nothing has reached holds its initial values, so registering a new unit leaves old hashes alone.
            if (reached[i] && dict[i] is { } u)
            {
                fold = fold.Add(u.skillId).Add(u.value1).Add(u.value2).Add(u.value3).Add(u.chance).Add(u.duration)
                    .Add(u.from).Add(u.attackDamage).Add(u.attackCount);
                if (hashedUnits[i] is { } own)
                {
                    own.AddState(h.End(fold));
                    fold = h.Begin();
                }
            }
        }
        h.End(fold);
        h.Add(skillManager.SkillEffects);
        // Projectiles, beams and bricks still in play, by effect type.
        for (var i = 0; i < Size; i++)
        {
            if (liveUnits[i] is { HoldsState: true } live)
            {
                h.Add(i).Add(live);
            }
        }
        skillManager.AddCommandState(h);
    }

    // The digest's kept form of the walk over the types: the runs of fired counts up to each type whose unit was
    // reached (each run's fold from 0 and its rotation), and the types whose unit may hold live state. Remade
    // when a reach or a unit changes (each bumps the shape); a count's change is folded into its run's kept value
    // at once. Every field it covers is this class's own.
    private int shape;
    private int keptShape = -1;
    private int keptOpen;
    private readonly int[] openTypes = new int[Size];
    private readonly ulong[] runFolds = new ulong[Size + 1];
    private readonly int[] runTurns = new int[Size + 1];

    // Each type's run, and the rotation its count's term carries in that run's fold.
    private readonly int[] runOf = new int[Size];
    private readonly int[] countTurns = new int[Size];
    private int liveCount;
    private readonly int[] liveTypes = new int[Size];

    /// <summary>The digest of <see cref="AddState"/>: the same values, with the counts between reached units added as kept.</summary>
    private void AddKept(StateHasher h)
    {
        if (keptShape != shape)
        {
            Keep();
        }
        for (var k = 0; k < keptOpen; k++)
        {
            var i = openTypes[k];
            var u = dict[i]!;
            // The run of counts, then the unit's run fields: one kept value, its fields' part folded again only after a run wrote them.
            if (u.RunWrites != keptWrites[k])
            {
                (runValues[k], keptWrites[k]) = (RunValues(u), u.RunWrites);
            }
            h.AddKept(System.Numerics.BitOperations.RotateLeft(runFolds[k], RunValuesTurn) ^ runValues[k], (runTurns[k] + RunValuesTurn) & 63);
            if (hashedUnits[i] is not null)
            {
                u.AddState(h);
            }
        }
        h.AddKept(runFolds[keptOpen], runTurns[keptOpen]);
        h.Add(skillManager.SkillEffects);
        for (var k = 0; k < liveCount; k++)
        {
            var i = liveTypes[k];
            if (dict[i]!.HoldsState)
            {
                h.Add(i).Add(liveUnits[i]);
            }
        }
        skillManager.AddCommandState(h);
    }

    // A reached unit's run fields as the walk reads them (ten values), folded from 0, and the rotation they carry.
    private const int RunValuesTurn = (23 * 10) & 63;
    private readonly ulong[] runValues = new ulong[Size];
    private readonly int[] keptWrites = new int[Size];

    private static ulong RunValues(SkillRunUnit u)
    {
        var fold = new DigestFold(0).Add(u.skillId).Add(u.value1).Add(u.value2)
            .Add(u.value3).Add(u.chance).Add(u.duration).Add(u.from).Add(u.attackDamage).Add(u.attackCount);
        return fold.Value;
    }

    private void Keep()
    {
        keptOpen = 0;
        liveCount = 0;
        var start = 0;
        for (var i = 0; i < Size; i++)
        {
            if (liveUnits[i] is not null)
            {
                liveTypes[liveCount++] = i;
            }
            if (reached[i] && dict[i] is not null)
            {
                keptWrites[keptOpen] = -1;
                openTypes[keptOpen] = i;
                KeepRun(keptOpen++, start, i + 1);
                start = i + 1;
            }
        }
        KeepRun(keptOpen, start, Size);
        keptShape = shape;
    }

    private void KeepRun(int run, int from, int to)
    {
        var fold = 0UL;
        for (var i = from; i < to; i++)
        {
            fold = StateHasher.FoldDigest(fold, unchecked((ulong)(long)fired[i]));
            runOf[i] = run;
            countTurns[i] = (23 * (to - 1 - i)) & 63;
        }
        runFolds[run] = fold;
        runTurns[run] = (23 * (to - from)) & 63;
    }

    /// <summary>
    /// Counts a run of type <paramref name="i"/>. The digest's fold is linear: a run's kept value holds each count's
    /// term rotated by its place from the run's end, so a changed count swaps its term there, with no walk.
    /// </summary>
    private void Fire(int i)
    {
        var was = fired[i]++;
        if (keptShape == shape)
        {
            var swap = StateHasher.FoldDigest(0, unchecked((ulong)(long)was)) ^ StateHasher.FoldDigest(0, unchecked((ulong)(long)fired[i]));
            runFolds[runOf[i]] ^= System.Numerics.BitOperations.RotateLeft(swap, countTurns[i]);
        }
    }

    private SkillRunUnit? Found(SkillEffectType type)
    {
        if (Unit(type) is { } unit)
        {
            if (!reached[(int)type])
            {
                reached[(int)type] = true;
                shape++;
            }
            return unit;
        }
        var slot = InRange(type) ? (int)type : 0;
        if (!reported[slot])
        {
            reported[slot] = true;
            Log.Write("SkillRun", "no unit for effect type " + type + "; its skills are skipped");
        }
        return null;
    }

    private static bool InRange(SkillEffectType type) => (int)type >= 0 && (int)type < Size;
}
