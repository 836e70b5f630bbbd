using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Base of the pooled effect objects that skills lay on the route or attach to monsters. Each concrete
/// object starts through an operation of its own; the base only keeps who placed it and with what.
/// </summary>
public class Skill : ObjectPoolUnit
{
    public SkillObject? owner;
    public UserGameData? gameData;
    public SkillData? skillData;

    public virtual void On(SkillObject target)
    {
    }

    public virtual void On(SkillObject owner, SkillObject target)
    {
    }

    public virtual void SetSkillData(SkillData skillData) => this.skillData = skillData;

    public virtual void SetGameData(UserGameData gameData) => this.gameData = gameData;

    /// <summary>
    /// Attaches this object to <paramref name="target"/> and answers whether the target now holds it. A
    /// target may refuse (a shielded boss, the battle car): then the object is already back in its pool
    /// and must neither register with the updater nor act.
    /// </summary>
    public bool AttachTo(SkillObject target, BuffDebuff kind)
    {
        target.SetOwnObject(kind, this);
        return target.Holds(kind, this);
    }
}
