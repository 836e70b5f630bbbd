using Game.Data;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    private static readonly EffectDeck[] Field =
    [
        new(SkillEffectType.CLOCK_MATCH_COUNT, "duel", "10026,10002,10003,10004,10005"),
        new(SkillEffectType.DAMAGE_RADIUS_60, "duel", "10003,10001,10002,10004,10005"),
    ];
}
