/*
 * Resolves a block's class in two steps: one overload walks the data's skill ids and looks up
 * their effects, the other maps an effect to a class. It keeps no state, but the answer depends on
 * the skill table being loaded first.
 */
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>Reads a kind's special class from the effects of its three skills.</summary>
public static class UnitBlocks
{
    /// <summary>
    /// Slot order is priority: with a METEOR_BLOW skill first and a TESLA_ATTACK skill second, the
    /// result is METEOR.
    /// </summary>
    public static UnitBlockKind KindOf(BoardBlockData data)
    {
        foreach (var skill in (ReadOnlySpan<int>)[data.Skill1, data.Skill2, data.Skill3])
        {
            // The checks run left to right: id 0, an unloaded table or a missing row is skipped
            // before the row's effect is dereferenced.
            if (skill != 0 && DBWrapper.skill is { } table && table[Cells.Key(skill)].Exists
                && KindOf(DBWrapper.GetSkillData(skill)!.EffectType) is var kind and not UnitBlockKind.NONE)
            {
                return kind;
            }
        }
        return UnitBlockKind.NONE;
    }

    /// <summary>
    /// An effect not listed here yields NONE, which sends the caller on to the next skill.
    /// </summary>
    public static UnitBlockKind KindOf(SkillEffectType effect) => effect switch
    {
        SkillEffectType.CLOCK_MATCH_COUNT or SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION => UnitBlockKind.CLOCK,
        SkillEffectType.COPYMON_STACK_CHARGE or SkillEffectType.COPYMON_BLOCK_CHANGE or SkillEffectType.COPYMON_BONUS_COPY => UnitBlockKind.COPYMON,
        SkillEffectType.FEVERMON_CONSUME_PUZZLE or SkillEffectType.FEVERMON_ACTIVATE_FEVER => UnitBlockKind.FEVERMON,
        SkillEffectType.LUMINUS_ATTACK or SkillEffectType.LUMINUS_LINK_COMBINE => UnitBlockKind.LUMINUS,
        SkillEffectType.METEOR_ATTACK or SkillEffectType.METEOR_BLOW => UnitBlockKind.METEOR,
        SkillEffectType.PHOENIX_GRADE_MAX or SkillEffectType.PHOENIX_BONUS_DAMAGE => UnitBlockKind.PHOENIX,
        SkillEffectType.REINCARNATION or SkillEffectType.REINCARNATION_BONUS or SkillEffectType.REINCARNATION_BUFF => UnitBlockKind.REINCARNATION,
        SkillEffectType.TESLA_ELECTRIC_CURRENT or SkillEffectType.TESLA_OVER_CHARGE or SkillEffectType.TESLA_ATTACK => UnitBlockKind.TESLA,
        SkillEffectType.WORLD_TREE_GROWTH or SkillEffectType.WORLD_TREE_ACTIVE => UnitBlockKind.TREE,
        SkillEffectType.INSTALLATION_SLIDE_ENEMY or SkillEffectType.INSTALLATION_SLIDE_BOSS => UnitBlockKind.WAVE,
        _ => UnitBlockKind.NONE,
    };
}
