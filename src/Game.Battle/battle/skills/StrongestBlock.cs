using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Side-wide values follow the side's strongest block of a kind: the highest level, the first in slot
/// order among equals. When such a block leaves, the strongest one left sets the values again.
/// </summary>
public static class StrongestBlock
{
    /// <summary>True when no block of the kind stands above <paramref name="owner"/>.</summary>
    public static bool Is(BoardManager? board, BoardBlock owner) =>
        board?.GetMaxLevelBlock(owner.Id) is not { } top || ReferenceEquals(top, owner) || top.Level < owner.Level;

    /// <summary>The removal road: the strongest block left re-runs its creation skills, or <paramref name="none"/> clears the values.</summary>
    public static void Reapply(SkillManager skills, int id, Action none)
    {
        if (skills.boardManager?.GetMaxLevelBlock(id) is { } top)
        {
            skills.Skill(SkillCondition.CREATE, top.Id, top.Level, top, null, FVector.Zero, null, null,
                Float16.Zero, 0, Float16.Zero, false, false);
        }
        else
        {
            none();
        }
    }
}
