using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A skill effect that crosses to a board: an attack in a duel, a help in a team battle. Copied whole at
/// every hand-over, so a receiver never sees a later change by the sender. The records are reused: a
/// sender's by its next raise, a receiver's once its call returns, so whoever keeps one past the call
/// copies it into a record of its own.
/// </summary>
public sealed class SkillParameter
{
    /// <summary>In a team battle, true sends the help to the partner's board.</summary>
    public bool flip;
    public int id;
    public SkillObject? owner;
    public FVector from;
    public int chance;
    public int value1;
    public int value2;
    public int value3;
    public int duration;

    public SkillParameter Copy() => (SkillParameter)MemberwiseClone();

    /// <summary>The same hand-over into a record of the receiver's own; every field above is copied.</summary>
    public void CopyTo(SkillParameter target) =>
        (target.flip, target.id, target.owner, target.from, target.chance, target.value1, target.value2, target.value3, target.duration) =
        (flip, id, owner, from, chance, value1, value2, value3, duration);
}
