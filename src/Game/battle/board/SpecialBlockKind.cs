/*
 * Derives from a kind's skills which special block class it needs. The overload taking a table row
 * walks the three skills and passes each one's effect type to the other overload, which maps
 * effects to classes. The first skill that yields a class decides, and a kind with none stays
 * NONE.
 */
using Game.Data;

namespace Game.Battle.Board;

/// <summary>Which board block class a kind's template carries; the kind's skills decide it.</summary>
public enum SpecialBlockKind
{
    NONE = 0,
    CLOCK = 1,
    COPYMON = 2,
    FEVERMON = 3,
    LUMINUS = 4,
    METEOR = 5,
    PHOENIX = 6,
    REINCARNATION = 7,
    TESLA = 8,
    TREE = 9,
    WAVE = 10,
}

/// <summary>Reads a kind's special class from the effects of its three skills.</summary>
public static class SpecialBlocks
{
    public static SpecialBlockKind KindOf(BoardBlockData data)
    {
        // Slot order is the priority: if Skill1 is 0, Skill2 has METEOR_ATTACK and Skill3 has
        // WORLD_TREE_GROWTH, the result is METEOR and Skill3 is not read.
        foreach (var skill in (ReadOnlySpan<int>)[data.Skill1, data.Skill2, data.Skill3])
        {
            // The checks run from left to right: an empty slot, an unloaded table or a missing row
            // is skipped before GetSkillData is called, whose result is used without a null check.
            if (skill != 0 && DBWrapper.skill is { } table && table[Cells.Key(skill)].Exists
                && KindOf(DBWrapper.GetSkillData(skill)!.EffectType) is var kind and not SpecialBlockKind.NONE)
            {
                return kind;
            }
        }
        return SpecialBlockKind.NONE;
    }

    /// <summary>
    /// Several effects share a class, so one of them is enough to select it. An effect without an
    /// arm here falls through to NONE, so a new special effect must be added to this switch.
    /// </summary>
    public static SpecialBlockKind KindOf(SkillEffectType effect) => effect switch
    {
        SkillEffectType.CLOCK_MATCH_COUNT or SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION => SpecialBlockKind.CLOCK,
        SkillEffectType.COPYMON_STACK_CHARGE or SkillEffectType.COPYMON_BLOCK_CHANGE or SkillEffectType.COPYMON_BONUS_COPY => SpecialBlockKind.COPYMON,
        SkillEffectType.FEVERMON_CONSUME_PUZZLE or SkillEffectType.FEVERMON_ACTIVATE_FEVER => SpecialBlockKind.FEVERMON,
        SkillEffectType.LUMINUS_ATTACK or SkillEffectType.LUMINUS_LINK_COMBINE => SpecialBlockKind.LUMINUS,
        SkillEffectType.METEOR_ATTACK or SkillEffectType.METEOR_BLOW => SpecialBlockKind.METEOR,
        SkillEffectType.PHOENIX_GRADE_MAX or SkillEffectType.PHOENIX_BONUS_DAMAGE => SpecialBlockKind.PHOENIX,
        SkillEffectType.REINCARNATION or SkillEffectType.REINCARNATION_BONUS or SkillEffectType.REINCARNATION_BUFF => SpecialBlockKind.REINCARNATION,
        SkillEffectType.TESLA_ELECTRIC_CURRENT or SkillEffectType.TESLA_OVER_CHARGE or SkillEffectType.TESLA_ATTACK => SpecialBlockKind.TESLA,
        SkillEffectType.WORLD_TREE_GROWTH or SkillEffectType.WORLD_TREE_ACTIVE => SpecialBlockKind.TREE,
        SkillEffectType.INSTALLATION_SLIDE_ENEMY or SkillEffectType.INSTALLATION_SLIDE_BOSS => SpecialBlockKind.WAVE,
        _ => SpecialBlockKind.NONE,
    };
}
