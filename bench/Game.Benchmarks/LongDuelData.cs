using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Cli;

namespace Game.Benchmarks;

/// <summary>
/// A copy of the sample tables on which the sample duel runs to any time limit: no monster costs a heart
/// when it gets through, and the bosses neither split nor summon pieces (a piece always costs one), so
/// neither side can lose, and monsters keep the strength their rows give them (see <see cref="GrowthFactors"/>).
/// </summary>
public static class LongDuelData
{
    /// <summary>Writes the copy into <paramref name="folder"/> (made if missing) and returns it.</summary>
    public static string Write(string folder)
    {
        var source = SampleData.Resolve(null);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(source))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        }
        var enemies = Path.Combine(folder, "Enemy.json");
        var rows = JsonNode.Parse(File.ReadAllText(enemies))!.AsObject();
        foreach (var (_, row) in rows)
        {
            row!["Damage"] = "0";
            if (row["IsBoss"]!.GetValue<string>() == "TRUE")
            {
                row["SkillDisturb"] = "0";
                row["SkillDead"] = "0";
            }
        }
        Write(enemies, rows);
        // Monsters that grow stronger with every summon would, left to grow for an hour, pass the largest
        // hit points and wrap; at the tables' own strength the field keeps being cleared and refilled.
        var constants = Path.Combine(folder, "ConstValue.json");
        var values = JsonNode.Parse(File.ReadAllText(constants))!.AsObject();
        foreach (var key in GrowthFactors)
        {
            values[key]!["Value"] = "0";
        }
        Write(constants, values);
        return folder;
    }

    private static readonly string[] GrowthFactors = ["BattleDuelLastMonsterHpIncreaseFactor", "BattleDuelSuddenDeathMonsterHpIncreaseFactor"];

    private static void Write(string file, JsonObject rows) =>
        File.WriteAllText(file, rows.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
}
