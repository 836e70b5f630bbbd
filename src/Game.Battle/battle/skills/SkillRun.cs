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
public sealed partial class SkillRun : IStateHashed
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
        unit?.WatchedBy(this);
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
