namespace Game.Data.Tables;

/// <summary>When a skill fires.</summary>
public enum SkillCondition
{
    NONE = 0,
    CREATE = 1,
    ATTACK = 2,
    MERGE = 3,
    MATCH = 4,
    SUPERMATCH = 5,
}
