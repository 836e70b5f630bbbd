/*
 * Runs the battle command and checks it from outside, through its exit code, error text and
 * written replay. One test reads the player's skill commands out of the replay and then replays
 * it; the other feeds in malformed decks and expects a short refusal.
 */
using System.Text.Json.Nodes;
using Game.Battle.Skills;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Tests.Cli.EffectDecks;

/// <summary>The AI presses the phoenix, fever and nimbus of the unit deck: each press is a recorded command, and the replay verifies.</summary>
public sealed class UnitCommandBattleTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_ai_fires_phoenix_fever_and_nimbus_through_recorded_commands()
    {
        var battle = CliRun.Run("battle", "--mode", "duel", "--seed", "5", "--seconds", "70",
            "--deck", "10030:0,10023,10031,10041,10026", "--out", run["out"]);

        Assert.True(battle.Code == 0, battle.Error);
        var messages = JsonNode.Parse(File.ReadAllText(battle.ReplayPath))!["messages"]!.AsArray();
        // Messages of the opponent and commands other than SKILL are dropped first, as Param1 is
        // read here as a skill command type only for SKILL.
        var pressed = messages
            .Where(m => m!["Player"]!.GetValue<bool>() && m["Command"]!.GetValue<int>() == (int)CommandType.SKILL)
            .Select(m => (SkillCommandType)m!["Param1"]!.GetValue<int>())
            .Distinct().Order().ToArray();
        // Order() sorts by the enum's numeric value, so the expected list follows that order and
        // not the order of the presses.
        Assert.Equal([SkillCommandType.PHOENIX, SkillCommandType.FEVERMON, SkillCommandType.NIMBUS], pressed);
        Assert.Equal("verified", CliRun.Run("replay", battle.ReplayPath).Verdict);
    }

    [Theory]
    [InlineData("10030:x,10023,10031,10041,10026", "must be five block ids")]
    [InlineData("10023:3,10001,10002,10003,10004", "no potential 3 of block 10023")]
    public void A_deck_entry_with_a_bad_potential_is_refused_in_one_line(string deck, string message)
    {
        var battle = CliRun.Run("battle", "--seconds", "1", "--deck", deck, "--out", run["out"]);

        Assert.Equal(2, battle.Code);
        Assert.Contains(message, battle.Error, StringComparison.Ordinal);
        // A stack trace would put " at " before its frames, so its absence shows the refusal is a
        // plain message.
        Assert.DoesNotContain(" at ", battle.Error, StringComparison.Ordinal);
    }
}
