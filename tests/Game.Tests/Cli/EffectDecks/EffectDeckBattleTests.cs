using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Cli.EffectDecks;

/// <summary>A battle of each effect type's sample deck runs it on the player's side to an effect, and its replay verifies.</summary>
public sealed class EffectDeckBattleTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [MemberData(nameof(EffectDecks.All), MemberType = typeof(EffectDecks))]
    public void The_sample_deck_makes_its_effect_type_act_and_replays(EffectDeck deck)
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
        Assert.Equal(deck.Type + (OnlyTriggers.Contains(deck.Type) ? " triggered" : " acted"), Acted(battle.Output, deck.Type.ToString()));
        Assert.Equal("verified", CliRun.Run("replay", battle.ReplayPath).Verdict);
    }

    [Fact]
    public void Every_effect_type_has_a_sample_deck()
    {
        var unlisted = Enum.GetValues<Game.Data.Tables.SkillEffectType>().Except(EffectDecks.Decks().Select(d => d.Type));

        Assert.Equal([Game.Data.Tables.SkillEffectType.NONE], unlisted);
    }

    /// <summary>
    /// Types whose sample battles trigger them without an effect: the copymon's bonus copy does nothing by
    /// design, and a reincarnation needs a merge of two level-7 reincarnation blocks, which no AI battle of
    /// the sample tables reaches (its effect is shown by the skill unit's own tests).
    /// </summary>
    private static readonly Game.Data.Tables.SkillEffectType[] OnlyTriggers =
        [Game.Data.Tables.SkillEffectType.COPYMON_BONUS_COPY, Game.Data.Tables.SkillEffectType.REINCARNATION];

    /// <summary>"TYPE acted" when the player's summary counts runs of the type that took effect, "TYPE triggered" when it only triggered.</summary>
    private static string Acted(string output, string type)
    {
        var player = output.Split('\n').Last(l => l.StartsWith("player    kills", StringComparison.Ordinal));
        var match = Regex.Match(player, $@"\b{type} (\d+)/(\d+)( \(no unit\))?");
        return !match.Success ? $"{type} absent: {player.Trim()}"
            : match.Groups[3].Success ? $"{type} has no unit"
            : int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) > 0 ? $"{type} acted"
            : int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) > 0 ? $"{type} triggered" : $"{type} counted 0";
    }
}
