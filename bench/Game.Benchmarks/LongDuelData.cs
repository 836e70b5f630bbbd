using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Cli;

namespace Game.Benchmarks;

/// <summary>
/// A copy of the sample tables on which the sample duel runs to any time limit: no monster costs a heart
/// when it gets through, and the bosses neither split nor summon pieces (a piece always costs one), so
/// neither side can lose and the field keeps filling and emptying for as long as the battle is asked to run.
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
        File.WriteAllText(enemies, rows.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return folder;
    }
}
