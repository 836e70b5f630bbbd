/*
 * Lists sample battles, one row per effect type, each naming the mode, deck, seed and length under
 * which that type should fire. `EffectDeckBattleTests` turns such a row into `battle` arguments
 * and looks for the type in the player's summary, so changing a row's deck, mode, seed or seconds
 * gives a different battle, in which the effect may no longer occur.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Cli.EffectDecks;

public static partial class EffectDecks
{
    /// <summary>
    /// Starts with a comma so that it can follow a leading id: `"10016" + Rest` gives
    /// `10016,10001,10002,10003,10004`, five ids. Rows led by 10001 or 10004 spell their deck out,
    /// as appending this would repeat an id.
    /// </summary>
    private const string Rest = ",10001,10002,10003,10004";

    /// <summary>
    /// The rows run 60 seconds instead of the record's default 120, and keep seed 7 unless they set
    /// one, as `BUFF_BOMB` does with 4. Types may share a deck: 10039 leads three rows, of which
    /// `REINCARNATION` is only expected to trigger, not to act.
    /// </summary>
    private static readonly EffectDeck[] Family =
    [
        new(SkillEffectType.GAIN_ACTION_POINT, "duel", "10016" + Rest, Seconds: 60),
        new(SkillEffectType.BUFF_BOMB, "duel", "10009" + Rest, Seed: 4, Seconds: 60),
        new(SkillEffectType.RELOCATION_PUZZLE_BOTTOM, "duel", "10010" + Rest, Seconds: 60),
        new(SkillEffectType.MERGING_TARGET_COPY, "duel", "10011" + Rest, Seed: 3, Seconds: 60),
        new(SkillEffectType.MERGING_TARGET_LEVELUP, "team", "10012" + Rest, Seconds: 60),
        new(SkillEffectType.MERGING_TARGET_EXORTION, "team", "10013" + Rest, Seconds: 60),
        new(SkillEffectType.MERGING_TARGET_PUZZLE_CHANGE, "team", "10014" + Rest, Seconds: 60),
        new(SkillEffectType.PETRIFICATION_PUZZLE_OR_ENEMY, "duel", "10013" + Rest, Seconds: 60),
        new(SkillEffectType.BLOCK_ATTACK_DAMAGE_BONUS, "duel", "10001,10002,10003,10004,10005", Seconds: 60),
        new(SkillEffectType.CHANGE_TARGET_NEAR_GOAL, "duel", "10009" + Rest, Seconds: 60),
        new(SkillEffectType.ENEMY_ACTION_POINT_BONUS, "duel", "10010" + Rest, Seconds: 60),
        new(SkillEffectType.GAIN_CHEER_SONG_POINT, "duel", "10011" + Rest, Seconds: 60),
        new(SkillEffectType.USE_CHEER_SONG_POINT, "duel", "10011" + Rest, Seconds: 60),
        new(SkillEffectType.GAIN_CHEER_SHOUT_POINT, "duel", "10012" + Rest, Seconds: 60),
        new(SkillEffectType.USE_CHEER_SHOUT_POINT, "duel", "10012" + Rest, Seconds: 60),
        new(SkillEffectType.INSTANT_KILL, "duel", "10014" + Rest, Seconds: 60),
        new(SkillEffectType.CHARM_WEAKENING, "duel", "10004,10001,10002,10003,10005", Seconds: 60),
        new(SkillEffectType.CHARM_BURNING, "duel", "10014" + Rest, Seconds: 60),
        new(SkillEffectType.CHARM_BURNING_RATE, "duel", "10016" + Rest, Seconds: 60),
        new(SkillEffectType.LINK_LEVEL_SUPER_MATCH_CHANCE_BONUS, "duel", "10010" + Rest, Seconds: 60),
        new(SkillEffectType.BLOCK_SUPER_MATCH_ATTACK_DAMAGE_BONUS, "duel", "10009" + Rest, Seconds: 60),
        new(SkillEffectType.WORLD_TREE_GROWTH, "duel", "10032" + Rest, Seconds: 60),
        new(SkillEffectType.WORLD_TREE_ACTIVE, "duel", "10032" + Rest, Seconds: 60),
        new(SkillEffectType.THROW_HAMMER, "duel", "10013" + Rest, Seconds: 60),
        new(SkillEffectType.METEOR_ATTACK, "duel", "10034" + Rest, Seconds: 60),
        new(SkillEffectType.METEOR_BLOW, "duel", "10034" + Rest, Seconds: 60),
        new(SkillEffectType.REINCARNATION, "team", "10039" + Rest, Seconds: 60),
        new(SkillEffectType.REINCARNATION_BONUS, "team", "10039" + Rest, Seconds: 60),
        new(SkillEffectType.REINCARNATION_BUFF, "duel", "10039" + Rest, Seconds: 60),
    ];
}
