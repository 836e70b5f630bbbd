/*
 * Overrides the skill trigger to append a SkillCall to a list instead of calling the base method,
 * so a test can read the triggers back in call order.
 */
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>Records every skill trigger the board makes.</summary>
internal sealed class RecordingSkillManager : SkillManager
{
    public readonly List<SkillCall> Calls = [];

    /// <summary>
    /// The position, puzzle group, damage values and count are not kept, so Calls cannot show them.
    /// </summary>
    public override void Skill(SkillCondition condition, int blockId, int blockLevel, SkillObject? owner, SkillObject? after,
        FVector from, SkillObject? target, BlockGroup? puzzle, Float16 damage, int count, Float16 totalDamage,
        bool isUpgrade, bool isLevelup) =>
        Calls.Add(new SkillCall(condition, blockId, blockLevel, owner, after, target, isUpgrade, isLevelup));
}

internal sealed record SkillCall(
    SkillCondition Condition, int BlockId, int BlockLevel, SkillObject? Owner, SkillObject? After, SkillObject? Target,
    bool IsUpgrade, bool IsLevelup);
