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

    private readonly Dictionary<(int Block, int Level, int Power, SkillCondition Condition), Entry[]> cache = [];
    private UserGameData? side;

    /// <summary>The entries, or null when a row fails to read: the caller then reads them slot by slot with
    /// <see cref="Read"/>, so the fault comes after the slots before it have run, where it always came.</summary>
    public Entry[]? Find(UserGameData data, SkillCondition condition, int blockId, int level, int power)
    {
        if (!ReferenceEquals(side, data))
        {
            cache.Clear();
            side = data;
        }
        var key = (blockId, level, power, condition);
        if (cache.TryGetValue(key, out var entries))
        {
            return entries;
        }
        var found = new List<Entry>(3);
        try
        {
            DeckRows? rows = null;
            for (var slot = 0; slot < 3; slot++)
            {
                if (Read(data, condition, blockId, level, power, slot, ref rows) is { } entry)
                {
                    found.Add(entry);
                }
            }
        }
        catch (DataException)
        {
            return null;
        }
        entries = [.. found];
        cache[key] = entries;
        return entries;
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
