/*
 * Runs a 150-second duel through the command line on altered sample data, then inspects the
 * monsters of both sides and replays the recording. The data folder is written first and passed to
 * both commands, since the replay has to run on the same tables. The AfterBattleBuilt hook hands
 * the test the live GameManager, whose monsters are read once the command has returned.
 */
using System.Text.Json.Nodes;
using Game.Cli;
using Game.Core;
using Game.Core.Match;
using Game.Tests.Cli;

namespace Game.Tests.Battle.Enemies;

/// <summary>A whole duel that is sudden death from its start, long enough for the compounding hit points to reach the cap.</summary>
public sealed class DuelMonsterManagerBattleTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose()
    {
        // The hook is static and would outlive this test, so it is cleared here as well in case an
        // assert fails before the test clears it.
        HeadlessDevice.AfterBattleBuilt = null;
        run.Dispose();
    }

    /// <summary>The sample data with only each duel mode's sudden-death wave, whose monster crawls, so the field fills instead of leaking.</summary>
    private string SuddenDeathData()
    {
        var folder = Directory.CreateDirectory(run["data"]).FullName;
        foreach (var file in Directory.GetFiles(Data.TestData.SampleFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        var modes = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "Mode.Duel.json")))!.AsObject();
        foreach (var (_, waves) in modes)
        {
            // A wave is recognised by the WaveEndType of its first entry. It has to be picked
            // before Clear empties the object it is found in.
            var sudden = waves!.AsObject().Select(w => w.Value!).First(w => w[0]!["WaveEndType"]!.GetValue<string>() == "SuddenDeath");
            waves.AsObject().Clear();
            // A JSON node can have just one parent, so a parentless clone goes in under key "1",
            // making it the mode's only wave.
            waves.AsObject()["1"] = sudden.DeepClone();
        }
        File.WriteAllText(Path.Combine(folder, "Mode.Duel.json"), modes.ToJsonString());
        // This table stores its speeds as strings, so the new values are written as strings too.
        var enemies = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "Enemy.json")))!.AsObject();
        (enemies["1004"]!["MoveSpeed"], enemies["1004"]!["MoveSpeedMin"]) = ("5", "1");
        File.WriteAllText(Path.Combine(folder, "Enemy.json"), enemies.ToJsonString());
        return folder;
    }

    [Fact]
    public void Past_the_point_where_the_hit_points_would_wrap_they_stay_positive_and_growing_and_the_replay_verifies()
    {
        var data = SuddenDeathData();
        GameManager? game = null;
        HeadlessDevice.AfterBattleBuilt = built => game = built;

        var battle = CliRun.Run("battle", "--seed", "7", "--seconds", "150", "--data", data, "--out", run["out"]);

        Assert.True(battle.Code == 0, battle.Error);
        Assert.NotNull(game);
        foreach (var side in new[] { game.PlayerSide, game.OpponentSide })
        {
            // The order of the list matters: the check below compares each monster with the one
            // after it.
            var hp = side.Monsters!.GetAllMonster().Select(m => m.HP).ToList();
            Assert.True(hp.Count > 100, hp.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Equal neighbours are allowed, because hit points that have reached the cap stop
            // growing. A wrapped value would show up as negative or as smaller than the one
            // before.
            Assert.All(hp.Zip(hp.Skip(1)), p => Assert.True(p.First > Float16.Zero && p.Second >= p.First, $"{p.First} then {p.Second}"));
            // At the cap: the plain product wrapped well before it.
            Assert.Equal(Float16.MaxValue, hp[^1]);
        }
        HeadlessDevice.AfterBattleBuilt = null;
        Assert.Equal("verified", CliRun.Run("replay", battle.ReplayPath, "--data", data).Verdict);
    }
}
