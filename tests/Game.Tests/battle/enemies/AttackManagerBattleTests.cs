using System.Globalization;
using Game.Battle.Enemies;
using Game.Cli;
using Game.Tests.Cli;

namespace Game.Tests.Battle.Enemies;

/// <summary>The attack pipeline's displays in whole battles that cause them: asked for, and no part of the simulation.</summary>
public sealed class AttackManagerBattleTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose()
    {
        HeadlessDevice.AfterBattleBuilt = null;
        run.Dispose();
    }

    [Theory]
    // The gauge units' deck: super matches, crushes and the phoenix's points.
    [InlineData("duel", "10030:0,10023,10031,10041,10026", 5, 70, new[] { "super", "crush ", "phoenix points " })]
    // The sample decks link blocks on the board.
    [InlineData("duel", "10001,10002,10003,10004,10005", 7, 120, new[] { "link bonus " })]
    // Slowing blocks beside the one that hits monsters at their slowest harder; no block splashes (the other source of extra texts).
    [InlineData("duel", "10007,10002,10017,10026,10005", 5, 120, new[] { "extra " })]
    // The party car leaves speed bumps that mark the monsters crossing them.
    [InlineData("team", "10044,10001,10002,10003,10004", 1, 300, new[] { "speed bump" })]
    public void A_battle_asks_for_the_displays_it_causes_and_ends_with_the_hash_it_has_undrawn(
        string mode, string deck, int seed, int seconds, string[] kinds)
    {
        string[] Args(string output) =>
        [
            "battle", "--mode", mode, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--deck", deck, "--out", run[output],
        ];
        var plain = CliRun.Run(Args("plain"));
        BattleEffectRecorder? recorder = null;
        HeadlessDevice.AfterBattleBuilt = _ => recorder = BattleEffectRecorder.TakeOver(EffectManager.Instance!);

        var recorded = CliRun.Run(Args("recorded"));

        Assert.True(plain.Code == 0 && recorded.Code == 0, plain.Error + recorded.Error);
        Assert.Equal(plain.Hash, recorded.Hash);
        Assert.NotNull(recorder);
        foreach (var kind in kinds)
        {
            Assert.True(recorder.Shown.Exists(s => s.StartsWith(kind, StringComparison.Ordinal)),
                kind + " not among " + string.Join(", ", recorder.Shown.Select(s => s.Split(' ')[0]).Distinct()));
        }
    }
}
