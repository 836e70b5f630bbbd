using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Cli.EffectDecks;

/// <summary>A battle of each effect type's sample deck fires it on the player's side, and its replay verifies.</summary>
public sealed class EffectDeckBattleTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [MemberData(nameof(EffectDecks.All), MemberType = typeof(EffectDecks))]
    public void The_sample_deck_fires_its_effect_type_and_replays(EffectDeck deck)
    {
        var args = new List<string>
        {
            "battle", "--mode", deck.Mode, "--seed", deck.Seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", deck.Seconds.ToString(CultureInfo.InvariantCulture), "--deck", deck.Deck, "--out", run["out"],
        };
        if (deck.OpponentDeck is { } opponent)
        {
            args.AddRange(["--opponent-deck", opponent]);
        }

        var battle = CliRun.Run([.. args]);

        Assert.True(battle.Code == 0, battle.Error);
        Assert.Equal(deck.Type.ToString() + " fired", Fired(battle.Output, deck.Type.ToString()));
        Assert.Equal("verified", CliRun.Run("replay", battle.ReplayPath).Verdict);
    }

    [Fact]
    public void Every_effect_type_has_a_sample_deck()
    {
        var unlisted = Enum.GetValues<Game.Data.SkillEffectType>().Except(EffectDecks.Decks().Select(d => d.Type));

        Assert.Equal([Game.Data.SkillEffectType.NONE], unlisted);
    }

    /// <summary>"TYPE fired" when the player's summary counts the type above 0 with a unit behind it.</summary>
    private static string Fired(string output, string type)
    {
        var player = output.Split('\n').Last(l => l.StartsWith("player    kills", StringComparison.Ordinal));
        var match = Regex.Match(player, $@"\b{type} (\d+)( \(no unit\))?");
        return !match.Success ? $"{type} absent: {player.Trim()}"
            : match.Groups[2].Success ? $"{type} has no unit"
            : int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) > 0 ? $"{type} fired" : $"{type} counted 0";
    }
}
