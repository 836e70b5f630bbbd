/*
 * Supplies sample battles for three families of effects, each family keeping one deck across duel
 * and team entries. Decks() finds the array by reflection, so no other code has to name it.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    /// <summary>
    /// Seed and Seconds are set per entry: the two SUPERCAR team battles share a deck, yet one runs
    /// seed 5 for 60 seconds and the other the default seed for 40.
    /// </summary>
    private static readonly EffectDeck[] Vehicles =
    [
        new(SkillEffectType.SUMMON_FOOD_TRUCK, "duel", "10045,10001,10002,10003,10004", Seed: 2, Seconds: 60),
        new(SkillEffectType.CHARGE_FOOD_TRUCK, "team", "10045,10001,10002,10003,10004", Seconds: 40),
        new(SkillEffectType.ALIENIZE_BATTLE, "duel", "10046,10001,10002,10003,10004", Seconds: 60),
        new(SkillEffectType.ALIENIZE_PARTY, "team", "10046,10001,10002,10003,10004", Seconds: 40),
        new(SkillEffectType.SUPERCAR_BATTLE, "duel", "10044,10001,10002,10003,10004", Seconds: 40),
        new(SkillEffectType.SUPERCAR_PARTY, "team", "10044,10001,10002,10003,10004", Seed: 5, Seconds: 60),
        new(SkillEffectType.SUPERCAR_SPEEDBUMP, "team", "10044,10001,10002,10003,10004", Seconds: 40),
    ];
}
