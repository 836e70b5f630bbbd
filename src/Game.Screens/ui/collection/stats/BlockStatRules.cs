using System.Globalization;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Collection.Stats;

/// <summary>
/// A block's numbers as every screen shows them: the quantities at a class, potential, board level and power,
/// and the one rounding road a shown value takes. Missing level, power or potential rows add nothing.
/// </summary>
public static class BlockStatRules
{
    public const string ATTACK_DAMAGE = "AttackDamage";
    public const string ATTACK_COUNT = "AttackCount";
    public const string DURATION = "Duration";
    public const string TARGET_TYPE = "AttackTargetType";
    public const string KEYWORD = "Keyword";

    private static readonly Float16 TenThousand16 = new(10000);
    private static readonly BoardBlockLevelData Zero = new();

    private readonly record struct Rows(BoardBlockData Block, BlockAttackData Class, BlockAttackData Level,
        BlockAttackData Power, BlockAttackData Potential, BlockAttackData PotentialPower);

    private static Rows Of(int id, int blockClass, int potential, int level, int power)
    {
        BlockAttackData levelRow = DBWrapper.TryGetBlockLevelData(id, level, out var l) ? l! : Zero;
        BlockAttackData powerRow = DBWrapper.TryGetBlockPowerData(id, power, out var w) ? w! : Zero;
        return new Rows(DBWrapper.GetBlockData(id), DBWrapper.GetBlockClassData(id, blockClass) ?? (BlockAttackData)Zero, levelRow, powerRow,
            DBWrapper.GetBlockPotentialData(id, potential, level) ?? (BlockAttackData)Zero,
            DBWrapper.GetBlockPotentialPowerData(id, potential) ?? (BlockAttackData)Zero);
    }

    public static int GetCount(int blockId, int blockClass, int blockPotential, int blockLevel, int blockPower)
    {
        var r = Of(blockId, blockClass, blockPotential, blockLevel, blockPower);
        return unchecked(r.Block.AttackCount + r.Class.AttackCount + r.Level.AttackCount + r.Power.AttackCount
            + r.Potential.AttackCount + (r.PotentialPower.AttackCount * (blockPower - 1)));
    }

    /// <summary>Shot damage in single precision; only the base-times-class product is whole-number arithmetic.</summary>
    public static float GetDamage(int blockId, int blockClass, int blockPotential, int blockLevel, int blockPower)
    {
        var r = Of(blockId, blockClass, blockPotential, blockLevel, blockPower);
        var times = blockPower - 1;
        var product = unchecked(r.Block.AttackDamage * r.Class.AttackDamageFactor);
        var classed = (product / 10000f) + r.Class.AttackDamage;
        float factor = r.Level.AttackDamageFactor + r.Power.AttackDamageFactor + r.Potential.AttackDamageFactor
            + (r.PotentialPower.AttackDamageFactor * times);
        float flat = r.Level.AttackDamage + r.Power.AttackDamage + r.Potential.AttackDamage + (r.PotentialPower.AttackDamage * times);
        return (classed * factor / 10000f) + flat;
    }

    /// <summary>The same damage in the battle's fixed point, whole part: what a shot really deals.</summary>
    public static int GetDamage16(int blockId, int blockClass, int blockPotential, int blockLevel, int blockPower)
    {
        var r = Of(blockId, blockClass, blockPotential, blockLevel, blockPower);
        var times = blockPower - 1;
        var classed = (new Float16(r.Block.AttackDamage) * new Float16(r.Class.AttackDamageFactor) / TenThousand16)
            + new Float16(r.Class.AttackDamage);
        var factor = r.Level.AttackDamageFactor + r.Power.AttackDamageFactor + r.Potential.AttackDamageFactor
            + (r.PotentialPower.AttackDamageFactor * times);
        var flat = r.Level.AttackDamage + r.Power.AttackDamage + r.Potential.AttackDamage + (r.PotentialPower.AttackDamage * times);
        return ((classed * new Float16(factor) / TenThousand16) + new Float16(flat)).ToInt();
    }

    /// <summary>Skill slot <paramref name="no"/> (1 to 3): the skill's base set plus every row's set of that slot.</summary>
    public static SkillValue GetSkillData(int no, SkillData? skillData, int blockId, int blockClass, int blockPotential, int blockLevel, int blockPower)
    {
        var r = Of(blockId, blockClass, blockPotential, blockLevel, blockPower);
        var total = new SkillValue();
        Add(total, skillData?.Value, 1);
        if (no is >= 1 and <= 3)
        {
            foreach (var row in new[] { r.Class, r.Level, r.Power, r.Potential })
            {
                Add(total, row.skillValues[no - 1], 1);
            }
            Add(total, r.PotentialPower.skillValues[no - 1], blockPower - 1);
        }
        return total;
    }

    private static void Add(SkillValue total, SkillValue? v, int times)
    {
        if (v is null)
        {
            return;
        }
        unchecked
        {
            total.Value1 += v.Value1 * times;
            total.Value2 += v.Value2 * times;
            total.Value3 += v.Value3 * times;
            total.Cooldown += v.Cooldown * times;
            total.Chance += v.Chance * times;
            total.Duration += v.Duration * times;
        }
    }

    /// <summary>The skill value a card's data key names; 0 for a key that is not a skill value.</summary>
    public static int SkillField(SkillValue v, string data) => data switch
    {
        "EffectValue1" => v.Value1,
        "EffectValue2" => v.Value2,
        "EffectValue3" => v.Value3,
        DURATION => v.Duration,
        "ChanceRate" => v.Chance,
        _ => 0,
    };

    public static bool IsSkillKey(string data) => data is "EffectValue1" or "EffectValue2" or "EffectValue3" or DURATION or "ChanceRate";

    /// <summary>The raw quantity a card shows at a point; keys with no quantity give 0.</summary>
    public static float Quantity(int id, BlockUIStatData card, int blockClass, int potential, int level, int power)
    {
        if (card.Data == ATTACK_COUNT)
        {
            return GetCount(id, blockClass, potential, level, power);
        }
        if (card.Data == ATTACK_DAMAGE)
        {
            return GetDamage(id, blockClass, potential, level, power);
        }
        if (!IsSkillKey(card.Data))
        {
            return 0f;
        }
        var skill = DBWrapper.GetSkillData(DBWrapper.GetBlockData(id).GetSkillId(card.Skill - 1));
        return SkillField(GetSkillData(card.Skill, skill, id, blockClass, potential, level, power), card.Data);
    }

    /// <summary>
    /// A value on its way to the screen: four decimals, the card's unit, then the final rounding. Damage
    /// ends with <see cref="Round(float)"/> on stat rows and with the potential rule on potential rows.
    /// </summary>
    public static float Display(float value, BlockUIStatData card, bool potential, bool potentialRow = false)
    {
        var x = (double)(float)Math.Round(value, 4, MidpointRounding.ToEven);
        if (card.Data == DURATION)
        {
            x = RoundDown(x, 2);
        }
        x = card.Value switch
        {
            BlockUIStatData.ValueType.PERCENT => RoundDown(x, 2) / 100d,
            BlockUIStatData.ValueType.SECOND => RoundDown(x, 2) / 1000d,
            BlockUIStatData.ValueType.HALF => x * 2d,
            BlockUIStatData.ValueType.QUATER => x * 4d,
            _ => x,
        };
        var f = (float)x;
        if (card.Data == ATTACK_DAMAGE)
        {
            f = (float)RoundDown(f, 1);
            return potentialRow ? Round(f, potential) : Round(f);
        }
        if (card.Data == DURATION || card.Value is BlockUIStatData.ValueType.PERCENT or BlockUIStatData.ValueType.SECOND)
        {
            return (float)Math.Round(f, 2, MidpointRounding.ToEven);
        }
        return Round(f, potential);
    }

    /// <summary>Truncates toward zero at <paramref name="digits"/> decimals.</summary>
    public static double RoundDown(double value, int digits)
    {
        var scale = Math.Pow(10d, digits);
        return Math.Truncate(value * scale) / scale;
    }

    /// <summary>Whole part from ten on, one decimal below.</summary>
    public static float Round(float val) => val >= 10f ? MathF.Truncate(val) : (float)Math.Round(val, 1, MidpointRounding.ToEven);

    /// <summary>As <see cref="Round(float)"/>, but a block with potential keeps its decimal from ten on too.</summary>
    public static float Round(float val, bool potential) =>
        val >= 10f && !potential ? MathF.Truncate(val) : (float)Math.Round(val, 1, MidpointRounding.ToEven);

    /// <summary>The value in its shortest decimal form (12.5, 3, 0.25).</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The card's format text with the value put in.</summary>
    public static string Format(BlockUIStatData card, float value) =>
        string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(card.Text), value);

    public static string Format(BlockUIStatData card, double value) =>
        string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(card.Text), value);
}
