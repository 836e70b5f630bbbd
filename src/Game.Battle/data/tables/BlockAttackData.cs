using Engine;
using Engine.Json;
using Game.Data.Store;

namespace Game.Data.Tables;

/// <summary>
/// One contribution to a block's attack: a level, power, class or potential row. The three skill sets
/// exist from construction (slots 0, 1, 2 for skills 1, 2, 3) and are filled in place.
/// </summary>
public abstract class BlockAttackData
{
    public int AttackCount;
    public int AttackDamage;

    /// <summary>Per 10000.</summary>
    public int AttackDamageFactor;
    public SkillValue[] skillValues = [new(), new(), new()];

    // The six columns of skills 1, 2, 3, named once: every row read asks for all of them.
    private static readonly string[][] SkillColumns = [Columns(1), Columns(2), Columns(3)];

    private static string[] Columns(int n)
    {
        var prefix = "Skill" + Cells.Key(n);
        return [prefix + "ChanceRate", prefix + "Cooldown", prefix + "Value1", prefix + "Value2", prefix + "Value3", prefix + "Duration"];
    }

    internal void Fill(JsonTree row, string where)
    {
        AttackCount = Cells.Int(row, "AttackCount", where);
        AttackDamage = Cells.Int(row, "AttackDamage", where);
        AttackDamageFactor = Cells.Int(row, "AttackDamageFactor", where);
        for (var n = 1; n <= 3; n++)
        {
            var value = skillValues[n - 1];
            var columns = SkillColumns[n - 1];
            value.Chance = Cells.Int(row, columns[0], where);
            value.Cooldown = Cells.Int(row, columns[1], where);
            value.Value1 = Cells.Int(row, columns[2], where);
            value.Value2 = Cells.Int(row, columns[3], where);
            value.Value3 = Cells.Int(row, columns[4], where);
            value.Duration = Cells.Int(row, columns[5], where);
        }
    }
}
