using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>
/// What the board reads from a block kind's table row and its first skill: how it merges, what it
/// aims at, and the first skill's effect and trigger. The board resolves its deck kinds at set-up,
/// so a data fault surfaces there and never half-way through a command.
/// </summary>
public sealed record BoardKindInfo(
    int Id,
    MergingType MergingType = MergingType.NONE,
    TargetType TargetType = TargetType.NONE,
    SkillEffectType? FirstSkillEffect = null,
    bool FirstSkillOnMerge = false)
{
    /// <summary>A kind the tables do not know: merges only with its own kind, normal merger.</summary>
    public static BoardKindInfo Unknown(int id) => new(id);

    /// <summary>From the block row; a first skill missing from the skill table gives the normal merger.</summary>
    public static BoardKindInfo FromTables(int id)
    {
        var data = DBWrapper.GetBlockData(id);
        var skill = HasSkillRow(data.Skill1) ? DBWrapper.GetSkillData(data.Skill1) : null;
        return new BoardKindInfo(id, data.MergingType, data.TargetType, skill?.EffectType, skill?.Condition == SkillCondition.MERGE);
    }

    public static bool HasBlockRow(int id) => id != 0 && DBWrapper.block is { } table && table[Cells.Key(id)].Exists;

    private static bool HasSkillRow(int id) => id != 0 && DBWrapper.skill is { } table && table[Cells.Key(id)].Exists;
}
