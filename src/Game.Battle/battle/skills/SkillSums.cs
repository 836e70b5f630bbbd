using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The skills of a deck kind that answer one moment, in slot order, with their values summed over the deck
/// rows at a board level and power level. Read once per key: every shot's landing asks again, and within a
/// battle neither the table rows nor the deck's classes and potentials change.
/// </summary>
internal sealed class SkillSums
{
    internal readonly record struct Entry(SkillEffectType Type, int Id, int Value1, int Value2, int Value3, int Cooldown,
        int Chance, int Duration);

    /// <summary>A kind's entries for one key: at most one per slot, kept inline so that a key met late in a
    /// battle allocates nothing.</summary>
    internal struct Entries
    {
        private Entry first, second, third;

        public int Count { get; private set; }

        public readonly Entry this[int index] => index switch { 0 => first, 1 => second, _ => third };

        public void Add(Entry entry)
        {
            switch (Count++)
            {
                case 0: first = entry; break;
                case 1: second = entry; break;
                default: third = entry; break;
            }
        }
    }

    // Room for the keys (kinds x levels x powers x moments) a side meets in the sample and long battles, so the
    // map does not grow inside a late step.
    private readonly Dictionary<(int Block, int Level, int Power, SkillCondition Condition), Entries> cache = new(256);
    private UserGameData? side;

    /// <summary>False when a row fails to read: the caller then reads them slot by slot with
    /// <see cref="Read"/>, so the fault comes after the slots before it have run, where it always came.</summary>
    public bool Find(UserGameData data, SkillCondition condition, int blockId, int level, int power, out Entries entries)
    {
        if (!ReferenceEquals(side, data))
        {
            cache.Clear();
            side = data;
        }
        var key = (blockId, level, power, condition);
        if (cache.TryGetValue(key, out entries))
        {
            return true;
        }
        entries = default;
        try
        {
            DeckRows? rows = null;
            for (var slot = 0; slot < 3; slot++)
            {
                if (Read(data, condition, blockId, level, power, slot, ref rows) is { } entry)
                {
                    entries.Add(entry);
                }
            }
        }
        catch (DataException)
        {
            return false;
        }
        cache[key] = entries;
        return true;
    }

    /// <summary>Slot <paramref name="slot"/>'s skill when it answers the moment; the deck rows are read at the first that does.</summary>
    public static Entry? Read(UserGameData data, SkillCondition condition, int blockId, int level, int power, int slot, ref DeckRows? rows)
    {
        var id = DBWrapper.GetBlockData(blockId).GetSkillId(slot);
        if (DBWrapper.GetSkillData(id, "Block.json", blockId, BoardBlockData.SkillColumns[slot]) is not { } row || row.Condition != condition)
        {
            return null;
        }
        var sums = rows ??= DeckRows.Of(data, blockId, level, power, noPotentialAsZero: false);
        var v = row.Value;
        return new Entry(row.EffectType, id,
            v.Value1 + sums.Sum(slot, static s => s.Value1),
            v.Value2 + sums.Sum(slot, static s => s.Value2),
            v.Value3 + sums.Sum(slot, static s => s.Value3),
            v.Cooldown + sums.Sum(slot, static s => s.Cooldown),
            v.Chance + sums.Sum(slot, static s => s.Chance),
            v.Duration + sums.Sum(slot, static s => s.Duration));
    }
}
