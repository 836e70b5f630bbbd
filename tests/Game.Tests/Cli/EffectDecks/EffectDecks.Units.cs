/*
 * Supplies sample battles for the effects of the gauge units, with one deck behind them all.
 * Decks() picks the array up by its type, while the deck string is only a constant the entries
 * share.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    /// <summary>One deck of the four gauge units (the nimbus block with a potential, so its button works) fires all of them.</summary>
    private const string UnitDeck = "10030:0,10023,10031,10041,10026";

    /// <summary>
    /// The entries differ in nothing but the effect. UnitCommandBattleTests repeats this deck, seed
    /// 5 and 70 seconds as literals, so change both together.
    /// </summary>
    private static readonly EffectDeck[] Units =
    [
        new(SkillEffectType.PHOENIX_GRADE_MAX, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.PHOENIX_BONUS_DAMAGE, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.NIMBUS_MAX_GRADE, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.NIMBUS_MAX_GUAGE_RAGE, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.FEVERMON_CONSUME_PUZZLE, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.FEVERMON_ACTIVATE_FEVER, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.COPYMON_STACK_CHARGE, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.COPYMON_BLOCK_CHANGE, "duel", UnitDeck, Seed: 5, Seconds: 70),
        new(SkillEffectType.COPYMON_BONUS_COPY, "duel", UnitDeck, Seed: 5, Seconds: 70),
    ];
}
