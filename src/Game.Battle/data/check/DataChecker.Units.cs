using System.Globalization;
using Engine;
using Engine.Json;

namespace Game.Data.Check;

// The grade tables the phoenix and the cloud walk through must reach as far as the skills can lift them.
public sealed partial class DataChecker
{
    private const string PHOENIX_GRADES = "PhoenixGrade.json";
    private const string NIMBUS_GRADES = "NimbusGrade.json";

    /// <summary>
    /// The phoenix gauge reads the grade of its current level from level 0 up, and its strike the grade
    /// of the cap; the cloud starts at grade 1 and grows up to its cap. The cap is a skill's first value
    /// with the largest additions the block's rows can give it.
    /// </summary>
    private void CheckUnitGrades()
    {
        var phoenixCap = LargestFirstValue("poenixgrademax");
        NeedGrades(PHOENIX_GRADES, 0, Math.Max(0, phoenixCap ?? 0), "the phoenix");
        if (LargestFirstValue("nimbusgrademax") is { } nimbusCap)
        {
            NeedGrades(NIMBUS_GRADES, 1, Math.Max(1, nimbusCap), "the cloud");
        }
    }

    private void NeedGrades(string file, int from, int to, string who)
    {
        var table = Table(file);
        for (var grade = from; grade <= to; grade++)
        {
            var key = grade.ToString(CultureInfo.InvariantCulture);
            if (!table.HasKey(key))
            {
                Problem(new DataSpot(file, key), string.Create(CultureInfo.InvariantCulture,
                    $"grade {grade} is missing: {who} can reach grade {to}"));
            }
        }
    }

    /// <summary>The largest first value of a skill of this effect keyword on any block; none when no block carries one.</summary>
    private int? LargestFirstValue(string keyword)
    {
        int? largest = null;
        var skills = Table("Skill.json");
        foreach (var (blockKey, block) in Table("Block.json").Children)
        {
            for (var slot = 1; slot <= 3; slot++)
            {
                var skill = skills[block["Skill" + slot.ToString(CultureInfo.InvariantCulture)].Text];
                if (!skill.Exists || !string.Equals(skill["EffectType"].Text.ToLowerInvariant(), keyword, StringComparison.Ordinal)
                    || !skill["EffectValue1"].TryAsInt(out var value))
                {
                    continue;
                }
                var cap = value + Additions(blockKey, slot);
                largest = largest is { } l ? Math.Max(l, cap) : cap;
            }
        }
        return largest;
    }

    /// <summary>The most the class, level, power and potential rows of the block add to a skill slot's first value; the potential power row counts once per power level above 1.</summary>
    private int Additions(string block, int slot)
    {
        var column = "Skill" + slot.ToString(CultureInfo.InvariantCulture) + "Value1";
        var powers = Table("Block.Power.json")[block].Children
            .Select(c => int.TryParse(c.Key, NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : 0).DefaultIfEmpty(0).Max();
        return Most(Table("Block.Class.json")[block], column)
            + Most(Table("Block.Level.json")[block], column)
            + Most(Table("Block.Power.json")[block], column)
            + Table("Block.Potential.json")[block].Children.Select(p => Most(p.Value, column)).DefaultIfEmpty(0).Max()
            + Math.Max(0, Most(Table("Block.Potential.Power.json")[block], column) * Math.Max(0, powers - 1));
    }

    private static int Most(JsonTree rows, string column) =>
        rows.Children.Select(r => r.Value[column].TryAsInt(out var n) ? n : 0).DefaultIfEmpty(0).Max();
}
