using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// A side's per-shot damage and shot counts by (block id, level, power). Class and potential are fixed
/// for the battle, so an entry, once read from the tables, never changes.
/// </summary>
public sealed class AttackValues
{
    private static readonly Float16 TenThousand16 = new(10000);

    // The highest board level a block reaches (the unlimited kind's).
    private const int TOP_LEVEL = 8;

    // One lookup by the whole key: every shot reads its kind's entry.
    internal readonly Dictionary<Key, Float16> damageDict = [];
    internal readonly Dictionary<Key, int> countDict = [];

    // The game's own key type, so the maps' code is precompiled with the game's.
    internal readonly record struct Key(int Id, int Level, int Power)
    {
        public override int GetHashCode() => unchecked((Id * 397) ^ (Level * 31) ^ Power);
    }

    public Float16 GetDamage(UserGameData userData, int blockId, int blockLevel, int blockPower)
    {
        var key = new Key(blockId, blockLevel, blockPower);
        if (damageDict.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var damage = Damage(DeckRows.Of(userData, blockId, blockLevel, blockPower, noPotentialAsZero: true));
        damageDict[key] = damage;
        return damage;
    }

    public int GetCount(UserGameData userData, int blockId, int blockLevel, int blockPower)
    {
        var key = new Key(blockId, blockLevel, blockPower);
        if (countDict.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var count = Count(DeckRows.Of(userData, blockId, blockLevel, blockPower, noPotentialAsZero: false));
        countDict[key] = count;
        return count;
    }

    private static Float16 Damage(in DeckRows rows)
    {
        var times = rows.PowerLevel - 1;
        var b = new Float16(rows.Block.AttackDamage) * new Float16(rows.Class.AttackDamageFactor) / TenThousand16
            + new Float16(rows.Class.AttackDamage);
        var factor = rows.Level.AttackDamageFactor + rows.Power.AttackDamageFactor + rows.Potential.AttackDamageFactor
            + (rows.PotentialPower.AttackDamageFactor * times);
        var flat = rows.Level.AttackDamage + rows.Power.AttackDamage + rows.Potential.AttackDamage
            + (rows.PotentialPower.AttackDamage * times);
        return b * new Float16(factor) / TenThousand16 + new Float16(flat);
    }

    private static int Count(in DeckRows rows) =>
        rows.Block.AttackCount + rows.Class.AttackCount + rows.Level.AttackCount + rows.Power.AttackCount
        + rows.Potential.AttackCount + (rows.PotentialPower.AttackCount * (rows.PowerLevel - 1));

    /// <summary>
    /// Reads the entries of every deck kind at every level and power at set-up, so a kind that first
    /// fires late in the battle reads no table rows inside a step. An entry whose rows fail stays unread:
    /// the battle meets the same fault where it first needs that entry.
    /// </summary>
    public void ReadAhead(UserGameData userData)
    {
        int maxPower;
        try
        {
            maxPower = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        }
        catch (DataException)
        {
            return;
        }
        // Sized for every entry read here, so the maps never grow in steps.
        var entries = userData.BoardBlockIds.Length * TOP_LEVEL * Math.Max(maxPower, 0);
        damageDict.EnsureCapacity(damageDict.Count + entries);
        countDict.EnsureCapacity(countDict.Count + entries);
        for (var slot = 0; slot < userData.BoardBlockIds.Length; slot++)
        {
            ReadKind(userData, userData.GetBlockId(slot), maxPower);
        }
    }

    /// <summary>
    /// One kind's entries, level by level and power by power as the battle would read them, each row read once
    /// for all the entries that share it. An entry stays unread where any of its rows fails, and so does its
    /// count where its damage fails, as when each entry reads its own rows.
    /// </summary>
    private void ReadKind(UserGameData userData, int id, int maxPower)
    {
        if (!Try((userData, id), static at => DeckRows.KindOf(at.userData, at.id, noPotentialAsZero: true), out var damageKind))
        {
            return;
        }
        var countRead = Try((userData, id), static at => DeckRows.KindOf(at.userData, at.id, noPotentialAsZero: false), out var countKind);
        var powers = new BlockAttackData?[maxPower + 1];
        for (var power = 1; power <= maxPower; power++)
        {
            powers[power] = Try((id, power), static at => DBWrapper.GetBlockPowerData(at.id, at.power), out var row) ? row : null;
        }
        var damagePotentialPower = Try((id, damageKind.Potential), static at => DeckRows.PotentialPowerOf(at.id, at.Potential), out var dpp) ? dpp : null;
        var countPotentialPower = countRead && Try((id, countKind.Potential), static at => DeckRows.PotentialPowerOf(at.id, at.Potential), out var cpp) ? cpp : null;
        for (var level = 1; level <= TOP_LEVEL; level++)
        {
            if (!Try((id, level), static at => DBWrapper.GetBlockLevelData(at.id, at.level), out var levelRow)
                || !Try((id, damageKind.Potential, level), static at => DeckRows.PotentialAt(at.id, at.Potential, at.level), out var damagePotential)
                || damagePotentialPower is null)
            {
                continue;
            }
            var countPotential = countPotentialPower is not null && Try((id, countKind.Potential, level), static at => DeckRows.PotentialAt(at.id, at.Potential, at.level), out var cp) ? cp : null;
            for (var power = 1; power <= maxPower; power++)
            {
                if (powers[power] is not { } powerRow)
                {
                    continue;
                }
                var key = new Key(id, level, power);
                damageDict.TryAdd(key, Damage(new DeckRows(damageKind, levelRow, powerRow, damagePotential, damagePotentialPower, power)));
                if (countPotential is not null)
                {
                    countDict.TryAdd(key, Count(new DeckRows(countKind, levelRow, powerRow, countPotential, countPotentialPower!, power)));
                }
            }
        }
    }

    private static bool Try<TState, T>(TState state, Func<TState, T> read, out T value)
    {
        try
        {
            value = read(state);
            return true;
        }
        catch (DataException)
        {
            value = default!;
            return false;
        }
    }

    /// <summary>The extra shot factor of a super match: value1 of the kind's first super-match projectile skill, per 10000.</summary>
    public static Float GetCriticalCount(UserGameData userData, int blockId, int blockLevel, int blockPower)
    {
        var block = DBWrapper.GetBlockData(blockId);
        for (var slot = 0; slot < 3; slot++)
        {
            if (DBWrapper.GetSkillData(block.GetSkillId(slot)) is not { EffectType: SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS } skill)
            {
                continue;
            }
            var rows = DeckRows.Of(userData, blockId, blockLevel, blockPower, noPotentialAsZero: false);
            var v = skill.Value.Value1 + rows.Sum(slot, static s => s.Value1);
            return new Float(v) / new Float(10000);
        }
        return Float.Zero;
    }
}
