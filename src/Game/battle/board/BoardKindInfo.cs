using Game.Data;

namespace Game.Battle.Board;

/// <summary>
/// What the board reads from a block kind's table row and its first skill: how it merges, what it
/// aims at, and the first skill's effect and trigger. The game manager fills one per deck kind.
/// </summary>
public sealed record BoardKindInfo(
    int Id,
    MergingType MergingType = MergingType.NONE,
    TargetType TargetType = TargetType.NONE,
    SkillEffectType? FirstSkillEffect = null,
    bool FirstSkillOnMerge = false)
{
    /// <summary>A kind the board was told nothing about: merges only with its own kind, normal merger.</summary>
    public static BoardKindInfo Unknown(int id) => new(id);
}
