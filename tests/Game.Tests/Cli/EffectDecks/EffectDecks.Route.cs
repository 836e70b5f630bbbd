/*
 * Supplies sample battles for skill effects that mostly share decks, so each deck is a named
 * constant and the array pairs it with effects and modes. Decks() collects the array by its type
 * and yields it in ordinal order of field name, so Route comes after Projectiles.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    /// <summary>
    /// These constants are static fields too, but of type string, so the type filter in Decks()
    /// leaves them out.
    /// </summary>
    private const string Wave = "10020,10001,10002,10003,10004";
    private const string OasisDeck = "10024,10001,10002,10003,10004";
    private const string SpringDeck = "10025,10001,10002,10003,10004";
    private const string Lion = "10027,10001,10002,10003,10004";
    private const string TimeMachine = "10028,10001,10002,10003,10004";
    private const string Fishing = "10037,10001,10002,10003,10004";

    /// <summary>
    /// Editing a deck constant changes each entry that names it: Fishing, for example, serves two
    /// duels and one team battle.
    /// </summary>
    private static readonly EffectDeck[] Route =
    [
        new(SkillEffectType.INSTALLATION_SLIDE_ENEMY, "duel", Wave, Seconds: 40),
        new(SkillEffectType.INSTALLATION_SLIDE_BOSS, "team", Wave, Seconds: 40),
        new(SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE, "team", OasisDeck, Seconds: 60),
        new(SkillEffectType.INSTALLATION_FLIP_ENEMY, "duel", SpringDeck, Seconds: 60),
        new(SkillEffectType.FLIP_ENEMY_RANGE, "team", SpringDeck, Seconds: 60),
        new(SkillEffectType.PUZZLE_FREEZING, "duel", Lion, Seconds: 60),
        new(SkillEffectType.SUPER_MATCH_CHANCE_BONUS, "team", Lion, Seconds: 60),
        new(SkillEffectType.TIME_MACHINE_BATTLE, "duel", TimeMachine, Seconds: 60),
        new(SkillEffectType.TIME_MACHINE_PARTY, "team", TimeMachine, Seconds: 60),
        new(SkillEffectType.FISHING_EVADED, "duel", Fishing, Seconds: 60),
        new(SkillEffectType.FISHING_BLOCK_BATTLE, "duel", Fishing, Seconds: 60),
        new(SkillEffectType.FISHING_BLOCK_PARTY, "team", Fishing, Seconds: 60),
    ];
}
