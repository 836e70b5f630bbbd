using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Side-wide values follow the strongest block of a kind: the first in slot order among the highest
/// level. When such a block leaves, the strongest remaining one runs its creation skills again.
/// </summary>
public static class SkillTopBlock
{
    public static bool Is(BoardManager? board, BoardBlock block) =>
        board?.GetMaxLevelBlock(block.Id) is { } top && (ReferenceEquals(top, block) || top.Level < block.Level);

    /// <summary>False when no block of <paramref name="id"/> is left to take over.</summary>
    public static bool Recreate(SkillManager skills, int id)
    {
        if (skills.boardManager?.GetMaxLevelBlock(id) is not { } top)
        {
            return false;
        }
        skills.Skill(SkillCondition.CREATE, top.Id, top.Level, top, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, false, false);
        return true;
    }
}
