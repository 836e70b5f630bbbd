using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;

namespace Game.Ui.Collection.Stats;

/// <summary>What a stat row shows: its value, its coloured change and its background variant.</summary>
public readonly record struct StatRowView(string Data, string Bonus, int Bg);

/// <summary>What a potential effect row shows: its value, whether a next step exists, and that step's text.</summary>
public readonly record struct PotentialRowView(string DataPrev, bool Next, string DataNext, int Bg);

/// <summary>A class-up's value before and after, as the completion popup lists it.</summary>
public readonly record struct UpgradeValue(float prev, float next, string title);

/// <summary>The three row kinds over <see cref="BlockStatRules"/>: stat rows, potential effect rows and class-up values.</summary>
public static class BlockStatRows
{
    private const int TARGET_FRONT = 1;
    private const int TARGET_RANDOM = 2;
    private const int TARGET_BEHIND = 3;

    /// <summary>A stat row at (class, potential) with a preview; none when the compared class, power or level has no row.</summary>
    public static StatRowView? StatRow(int id, int clas, int potential, BlockUIStatData data, BlockInfoType type)
    {
        var (compareClass, level, power) = type switch
        {
            BlockInfoType.CLASS => (clas + 1, 1, 1),
            BlockInfoType.POWER => (clas, 1, 2),
            BlockInfoType.LEVEL => (clas, 2, 1),
            _ => (clas, 1, 1),
        };
        var exists = type switch
        {
            BlockInfoType.CLASS => DBWrapper.GetBlockClassData(id, compareClass) is not null,
            BlockInfoType.POWER => DBWrapper.TryGetBlockPowerData(id, 2, out _),
            BlockInfoType.LEVEL => DBWrapper.TryGetBlockLevelData(id, 2, out _),
            _ => true,
        };
        if (!exists)
        {
            return null;
        }
        if (data.Data == BlockStatRules.TARGET_TYPE)
        {
            return new StatRowView(TargetText(id, data), "", 0);
        }
        if (data.Data == BlockStatRules.KEYWORD)
        {
            return new StatRowView(DBWrapper.GetUITextData(data.Text), "", 0);
        }
        var p = potential > 0;
        var baseValue = BlockStatRules.Quantity(id, data, clas, potential, 1, 1);
        var change = type == BlockInfoType.NORMAL ? 0f : BlockStatRules.Quantity(id, data, compareClass, potential, level, power) - baseValue;
        var shownBase = BlockStatRules.Format(data, BlockStatRules.Display(baseValue, data, p));
        if (change == 0f)
        {
            return new StatRowView(shownBase, "", 0);
        }
        var shownChange = BlockStatRules.Display(change, data, p);
        var bonus = "<color=white>" + (shownChange > 0f ? "+" : "") + BlockStatRules.Format(data, shownChange) + "</color>";
        return new StatRowView(shownBase, bonus, (int)type);
    }

    private static string TargetText(int id, BlockUIStatData data) => (int)DBWrapper.GetBlockData(id).TargetType switch
    {
        TARGET_FRONT => DBWrapper.GetUITextData("txt_target_front"),
        TARGET_RANDOM => DBWrapper.GetUITextData("txt_target_random"),
        TARGET_BEHIND => DBWrapper.GetUITextData("txt_target_behind"),
        _ => DBWrapper.GetUITextData(data.Text),
    };

    /// <summary>
    /// A potential effect row of an owned block at class <paramref name="clas"/>: attack rows show what potential
    /// adds over potential 0 at power 2, skill rows the potential-power set of their slot.
    /// </summary>
    public static PotentialRowView PotentialRow(int id, int clas, int p, BlockUIStatData data, bool upgradable, bool resultSum)
    {
        var next = DBWrapper.GetBlockPotentialData(id, p + 1, 1) is not null;
        float baseValue, change;
        if (data.Data is BlockStatRules.ATTACK_COUNT or BlockStatRules.ATTACK_DAMAGE)
        {
            var zero = BlockStatRules.Quantity(id, data, clas, 0, 1, 2);
            baseValue = BlockStatRules.Quantity(id, data, clas, p, 1, 2) - zero;
            change = next ? BlockStatRules.Quantity(id, data, clas, p + 1, 1, 2) - zero - baseValue : 0f;
        }
        else if (BlockStatRules.IsSkillKey(data.Data))
        {
            baseValue = PowerSkill(id, p, data);
            change = next ? PowerSkill(id, p + 1, data) - baseValue : 0f;
        }
        else
        {
            (baseValue, change) = (0f, 0f);
        }
        var pos = p > 0;
        var shownBase = BlockStatRules.Display(baseValue, data, pos, potentialRow: true);
        var shownChange = BlockStatRules.Display(change, data, pos, potentialRow: true);
        var dataNext = "";
        if (next && upgradable)
        {
            dataNext = resultSum
                ? BlockStatRules.Format(data, Math.Round((double)shownBase + shownChange, 2, MidpointRounding.ToEven))
                : (shownChange > 0f ? "+" : "") + BlockStatRules.Shortest(shownChange);
        }
        return new PotentialRowView(BlockStatRules.Format(data, shownBase), next, dataNext, upgradable ? 1 : 0);
    }

    private static float PowerSkill(int id, int p, BlockUIStatData data) =>
        DBWrapper.GetBlockPotentialPowerData(id, p) is { } row && data.Skill is >= 1 and <= 3
            ? BlockStatRules.SkillField(row.skillValues[data.Skill - 1], data.Data)
            : 0f;

    /// <summary>
    /// A card's value at class <paramref name="clas"/> and the next class; damage in the battle's fixed point.
    /// Both 0 at the top class.
    /// </summary>
    public static UpgradeValue GetValue(int id, int clas, int potential, BlockUIStatData data)
    {
        var title = DBWrapper.GetUITextData(data.Title);
        if (DBWrapper.GetBlockClassData(id, clas + 1) is null)
        {
            return new UpgradeValue(0f, 0f, title);
        }
        var prev = Absolute(id, clas, potential, data);
        var next = Absolute(id, clas + 1, potential, data);
        if (data.Data == "EffectValue1")
        {
            Engine.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"EffectValue1 {prev} / {next}"));
        }
        var shown = new UpgradeValue(BlockStatRules.Display(prev, data, potential > 0), BlockStatRules.Display(next, data, potential > 0), title);
        Engine.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Math.Round {shown.prev} / {shown.next}"));
        return shown;
    }

    private static float Absolute(int id, int clas, int potential, BlockUIStatData data) => data.Data switch
    {
        BlockStatRules.ATTACK_DAMAGE => BlockStatRules.GetDamage16(id, clas, potential, 1, 1),
        BlockStatRules.TARGET_TYPE or BlockStatRules.KEYWORD => 0f,
        _ => BlockStatRules.Quantity(id, data, clas, potential, 1, 1),
    };

    /// <summary>The owned class and potential, or an unowned block's starting class and -1.</summary>
    public static (int Class, int Potential) ClassAndPotential(int id)
    {
        if (User.GetBlock(id) is { } owned)
        {
            return (owned.blockclass, owned.blockpotential);
        }
        return (DBWrapper.GetBlockGradeData(DBWrapper.GetBlockData(id).Grade).InitialClass, DBWrapper.NoPotential);
    }
}
