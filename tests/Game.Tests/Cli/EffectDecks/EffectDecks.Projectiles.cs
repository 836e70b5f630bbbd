/*
 * Supplies sample battles for one group of skill effects, each entry pairing an effect with a
 * mode, a deck of five block ids and a length in seconds. Decks() in the same partial class finds
 * the array by reflection, and All() hands its entries on as theory data.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    /// <summary>
    /// The field must stay static and of type EffectDeck[], or Decks() passes over it without an
    /// error. Entries that give no Seed take the default of EffectDeck.
    /// </summary>
    private static readonly EffectDeck[] Projectiles =
    [
        new(SkillEffectType.INSTALLATION_BRICK, "duel", "10038,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.BOOMERANG_ATTACK, "duel", "10035,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.BOOMERANG_ATTACK_SUPER, "team", "10036,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.INSTALLATION_BRICK_BONUS, "team", "10038,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.LUMINUS_ATTACK, "duel", "10033,10001,10002,10003,10004", Seconds: 60),
        new(SkillEffectType.LUMINUS_LINK_COMBINE, "team", "10033,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.ONE_PUNCH, "duel", "10042,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.CRITICAL_ONE_PUNCH, "team", "10042,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.TESLA_ELECTRIC_CURRENT, "team", "10040,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.TESLA_OVER_CHARGE, "duel", "10040,10001,10002,10003,10004", Seed: 1, Seconds: 60),
        new(SkillEffectType.TESLA_ATTACK, "team", "10040,10001,10002,10003,10004", Seconds: 30),
        new(SkillEffectType.MANAPUMP_BATTLE, "duel", "10043,10001,10002,10003,10004", Seed: 4, Seconds: 60),
        new(SkillEffectType.MANAPUMP_PARTY, "team", "10043,10001,10002,10003,10004", Seconds: 60),
    ];
}
