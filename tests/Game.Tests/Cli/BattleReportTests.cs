/*
 * Checks the battle report by its wording and by its numbers. The text form is matched with
 * patterns; the JSON form is checked against a text run with the same options, which works because
 * equal options give an equal battle. The two runs write to separate folders, "a" and "b", under
 * the test's temporary folder. Running a battle in both kinds also shows which skill effects were
 * triggered and which of them acted.
 */
using System.Text.Json.Nodes;

namespace Game.Tests.Cli;

/// <summary>What `game battle` prints of the battle: both sides every 10 s, the summary, and the summary as JSON.</summary>
public sealed class BattleReportTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Every_ten_simulated_seconds_both_sides_are_shown_and_the_summary_lists_each_side()
    {
        // Twenty seconds give two reports, at 10 s and 20 s, and stop the battle at frame 1000.
        var battle = CliRun.Run("battle", "--mode", "duel", "--seed", "7", "--seconds", "20", "--out", run["out"]);

        Assert.True(battle.Code == 0, battle.Error);
        // The (?m) lets ^ match at each line start; the opponent's line must follow the player's
        // directly.
        Assert.Matches(@"(?m)^  10 s  round 1\n  player    hearts  \d  AP +\d+  blocks +\d+  monsters +\d+  kills +\d+\n  opponent  hearts", battle.Output);
        Assert.Contains("  20 s  round 1\n", battle.Output, StringComparison.Ordinal);
        Assert.Matches(@"(?m)^end: time limit at frame 1000, crushes that attacked: player \d+ opponent \d+, \d+ commands recorded$", battle.Output);
        Assert.Matches(@"(?m)^player    kills \d+  leaks \d+  bosses killed \d+  AP earned \d+  skills .+\nopponent  kills ", battle.Output);
    }

    /// <summary>The merlion's team form triggers in both kinds of battle and acts only in a team battle.</summary>
    [Fact]
    public void The_json_summary_carries_the_end_lines_crushes_and_commands()
    {
        var text = CliRun.Run("battle", "--seed", "7", "--seconds", "40", "--out", run["a"]);
        var json = CliRun.Run("battle", "--seed", "7", "--seconds", "40", "--json", "--out", run["b"]);

        var o = JsonNode.Parse(json.Output)!.AsObject();
        // Picks three numbers from the text summary: the player's crushes, the opponent's crushes
        // and the commands recorded.
        var end = System.Text.RegularExpressions.Regex.Match(text.Line("end: "), @"crushes that attacked: player (\d+) opponent (\d+), (\d+) commands recorded$");
        Assert.True(end.Success, text.Output);
        // A JSON number written back as JSON is its plain digits, so it compares directly with the
        // matched text.
        Assert.Equal((end.Groups[1].Value, end.Groups[2].Value, end.Groups[3].Value),
            (o["player"]!["crushesThatAttacked"]!.ToJsonString(), o["opponent"]!["crushesThatAttacked"]!.ToJsonString(), o["commands"]!.ToJsonString()));
    }

    [Theory]
    [InlineData("duel", false)]
    [InlineData("team", true)]
    public void Each_side_lists_the_effect_types_triggered_and_how_many_of_those_runs_took_effect(string mode, bool teamFormActs)
    {
        var text = CliRun.Run("battle", "--mode", mode, "--out", run["a"]);
        var json = CliRun.Run("battle", "--mode", mode, "--json", "--out", run["b"]);

        Assert.True(json.Code == 0, json.Error);
        var o = JsonNode.Parse(json.Output)!.AsObject();
        foreach (var side in new[] { "player", "opponent" })
        {
            var triggered = o[side]!["skills"]!.AsObject();
            var acted = o[side]!["skillsActed"]!.AsObject();
            // Compared as sequences, so both objects must list the same types in the same order,
            // those that never acted included.
            Assert.Equal(triggered.Select(p => p.Key), acted.Select(p => p.Key));
            // The name is padded to eight characters: "player" gets two spaces more, "opponent"
            // none.
            var summary = text.Output.Split('\n').Single(l => l.StartsWith(side.PadRight(8) + "  kills", StringComparison.Ordinal));
            foreach (var (type, count) in triggered)
            {
                var runs = acted[type]!.GetValue<int>();
                Assert.InRange(runs, 0, count!.GetValue<int>());
                // The text shows runs that acted over runs triggered: 3 of 5 would read "3/5".
                Assert.Contains($" {type} {runs}/{count.GetValue<int>()}", summary, StringComparison.Ordinal);
            }
        }
        var merlion = (o["opponent"]!["skills"]!["SUPER_MATCH_CHANCE_BONUS"]!.GetValue<int>(), o["opponent"]!["skillsActed"]!["SUPER_MATCH_CHANCE_BONUS"]!.GetValue<int>());
        // Without a trigger, the zero expected of a duel would prove nothing.
        Assert.True(merlion.Item1 > 0);
        // In a team battle every triggered run must act, in a duel none.
        Assert.Equal(teamFormActs ? merlion.Item1 : 0, merlion.Item2);
    }

    [Fact]
    public void With_json_the_summary_is_the_only_output_one_object_with_both_sides()
    {
        var text = CliRun.Run("battle", "--mode", "duel", "--seed", "5", "--seconds", "900", "--out", run["a"]);
        var json = CliRun.Run("battle", "--mode", "duel", "--seed", "5", "--seconds", "900", "--json", "--out", run["b"]);

        Assert.True(json.Code == 0, json.Error);
        // Fails if a progress report or a second object is printed beside the summary.
        var line = Assert.Single(json.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var o = JsonNode.Parse(line)!.AsObject();
        Assert.Equal(("duel", "player won", text.Hash), (o["mode"]!.GetValue<string>(), o["result"]!.GetValue<string>(), o["hash"]!.GetValue<string>()));
        Assert.True(o["player"]!["kills"]!.GetValue<int>() > 0);
        // The last leak takes the loser to -1; the summary shows none left.
        Assert.Equal(0, o["opponent"]!["hearts"]!.GetValue<int>());
        Assert.True(o["opponent"]!["skills"]!.AsObject().Count > 0);
        // The path in the JSON must be usable as it stands, as a script would pass it on.
        Assert.Equal("verified", CliRun.Run("replay", o["replay"]!.GetValue<string>()).Verdict);
    }
}
