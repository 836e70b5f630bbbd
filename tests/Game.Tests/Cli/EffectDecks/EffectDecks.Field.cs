/*
 * Lists further sample battles, one per effect type, which `duel` mode runs for the record's
 * default 120 seconds.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    /// <summary>
    /// Only the `SUPER_MATCH_PROJECTILE_BONUS` row replaces the default seed 7. The two
    /// `CLOCK_MATCH_COUNT` rows describe the same battle, checked for a different type each.
    /// </summary>
    private static readonly EffectDeck[] Field =
    [
        new(SkillEffectType.DAMAGE_RADIUS_60, "duel", "10003,10001,10002,10004,10005"),
        new(SkillEffectType.DECELERATION, "duel", "10002,10001,10003,10004,10005"),
        new(SkillEffectType.DECELERATION_ALL, "duel", "10017,10001,10002,10003,10004"),
        new(SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS, "duel", "10003,10006,10001,10002,10004", Seed: 3),
        new(SkillEffectType.DAMAGE_MINIMUM_SPEED_ENEMY, "duel", "10007,10001,10002,10003,10004"),
        new(SkillEffectType.CLOCK_MATCH_COUNT, "duel", "10026,10002,10003,10004,10005"),
        new(SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION, "duel", "10026,10002,10003,10004,10005"),
    ];
}
