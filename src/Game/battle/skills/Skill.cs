using Game.Core;
using Game.Data;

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
}
