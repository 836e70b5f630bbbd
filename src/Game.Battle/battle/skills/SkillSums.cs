using System.Runtime.CompilerServices;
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
    private const int ROOM = 256;
    private readonly Dictionary<Key, int> cache = new(ROOM);

    // The answers, read in place: a caller keeps a reference while the skills it runs look up (and add) others.
    // The array is only ever replaced, never cleared or written over, so a reference into an older one still
    // reads what it read.
    private Entries[] store = new Entries[ROOM];
    private int stored;
    private static readonly Entries None;

    private UserGameData? side;
    // The key asked last and where its answer is: a volley's shots land one after another with the same kind and level.
    private Key lastKey;
    private int lastAt = -1;

    /// <summary>A look-up key hashed by plain arithmetic: the tuple's hash went through a comparer per field.</summary>
    private readonly struct Key(int block, int level, int power, SkillCondition condition) : IEquatable<Key>
    {
        private readonly int block = block, level = level, power = power;
        private readonly SkillCondition condition = condition;

        public bool Equals(Key other) =>
            block == other.block && level == other.level && power == other.power && condition == other.condition;

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() =>
            unchecked((((block * 31) + level) * 31 + power) * 31 + (int)condition);
    }

    /// <summary>Not <paramref name="found"/> when a row fails to read: the caller then reads them slot by slot with
    /// <see cref="Read"/>, so the fault comes after the slots before it have run, where it always came.</summary>
    public ref readonly Entries Find(UserGameData data, SkillCondition condition, int blockId, int level, int power, out bool found)
    {
        if (!ReferenceEquals(side, data))
        {
            cache.Clear();
            (store, stored, lastAt) = (new Entries[store.Length], 0, -1);
            side = data;
        }
        var key = new Key(blockId, level, power, condition);
        found = true;
        if (lastAt >= 0 && key.Equals(lastKey))
        {
            return ref store[lastAt];
        }
        if (cache.TryGetValue(key, out var at))
        {
            (lastKey, lastAt) = (key, at);
            return ref store[at];
        }
        return ref Add(data, key, condition, blockId, level, power, out found);
    }

    // Apart from the look-ups, so a look-up that finds its answer neither clears a list of entries nor sets up a handler.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ref readonly Entries Add(UserGameData data, Key key, SkillCondition condition, int blockId, int level, int power, out bool found)
    {
        found = true;
        Entries entries = default;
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
            found = false;
            return ref None;
        }
        if (stored == store.Length)
        {
            var larger = new Entries[stored * 2];
            Array.Copy(store, larger, stored);
            store = larger;
        }
        store[stored] = entries;
        cache[key] = stored;
        (lastKey, lastAt) = (key, stored);
        return ref store[stored++];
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
