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

    internal void Fill(JsonTree row, string where)
    {
        AttackCount = Cells.Int(row, "AttackCount", where);
        AttackDamage = Cells.Int(row, "AttackDamage", where);
        AttackDamageFactor = Cells.Int(row, "AttackDamageFactor", where);
        for (var n = 1; n <= 3; n++)
        {
            var value = skillValues[n - 1];
            var prefix = "Skill" + Cells.Key(n);
            value.Chance = Cells.Int(row, prefix + "ChanceRate", where);
            value.Cooldown = Cells.Int(row, prefix + "Cooldown", where);
            value.Value1 = Cells.Int(row, prefix + "Value1", where);
            value.Value2 = Cells.Int(row, prefix + "Value2", where);
            value.Value3 = Cells.Int(row, prefix + "Value3", where);
            value.Duration = Cells.Int(row, prefix + "Duration", where);
        }
    }
}
