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
        var rows = DeckRows.Of(userData, blockId, blockLevel, blockPower, noPotentialAsZero: true);
        var times = blockPower - 1;
        var b = new Float16(rows.Block.AttackDamage) * new Float16(rows.Class.AttackDamageFactor) / TenThousand16
            + new Float16(rows.Class.AttackDamage);
        var factor = rows.Level.AttackDamageFactor + rows.Power.AttackDamageFactor + rows.Potential.AttackDamageFactor
            + (rows.PotentialPower.AttackDamageFactor * times);
        var flat = rows.Level.AttackDamage + rows.Power.AttackDamage + rows.Potential.AttackDamage
            + (rows.PotentialPower.AttackDamage * times);
        var damage = b * new Float16(factor) / TenThousand16 + new Float16(flat);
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
        var rows = DeckRows.Of(userData, blockId, blockLevel, blockPower, noPotentialAsZero: false);
        var count = rows.Block.AttackCount + rows.Class.AttackCount + rows.Level.AttackCount + rows.Power.AttackCount
            + rows.Potential.AttackCount + (rows.PotentialPower.AttackCount * (blockPower - 1));
        countDict[key] = count;
        return count;
    }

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
            var id = userData.GetBlockId(slot);
            for (var level = 1; level <= TOP_LEVEL; level++)
            {
                for (var power = 1; power <= maxPower; power++)
                {
                    try
                    {
                        GetDamage(userData, id, level, power);
                        GetCount(userData, id, level, power);
                    }
                    catch (DataException)
                    {
                        // Left for the battle to meet, as it would have without the read-ahead.
                    }
                }
            }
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
