using Game.Tests.Cli;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The displays only read the battle: a battle hashes the same with and without them built, at every frame.</summary>
public sealed class BattleDisplaysTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose()
    {
        BattleDisplays.Enabled = true;
        run.Dispose();
    }

    [Theory]
    [InlineData("duel", "")]
    [InlineData("team", "")]
    [InlineData("duel", "10030:0,10023,10031,10041,10026")]
    public void A_battle_hashes_the_same_with_and_without_the_displays(string mode, string deck)
    {
        string[] args = ["battle", "--mode", mode, "--seed", "7", "--seconds", "90", .. deck.Length > 0 ? new[] { "--deck", deck } : []];

        var with = CliRun.Run([.. args, "--out", run["with"]]);
        BattleDisplays.Enabled = false;
        var without = CliRun.Run([.. args, "--out", run["without"]]);
        BattleDisplays.Enabled = true;

        Assert.True(with.Code == 0, with.Error);
        Assert.Equal(with.Hash, without.Hash);
        Assert.False(string.IsNullOrEmpty(with.Hash));
        // The recordings' checkpoints and frame chain: every frame's state alike, the result's last frames too.
        var chain = File.ReadAllText(Game.Cli.ReplayExpectation.PathOf(with.ReplayPath));
        Assert.Contains("\nchain " + chain.Split('\n')[0]["frame ".Length..] + " ", chain, StringComparison.Ordinal);
        Assert.Equal(chain, File.ReadAllText(Game.Cli.ReplayExpectation.PathOf(without.ReplayPath)));
    }
}
