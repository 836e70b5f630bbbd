namespace Game.Data.Tables;

/// <summary>A skill's base row ("Skill.json"); one shared instance per skill id.</summary>
public class SkillData
{
    public int Name;
    public SkillCondition Condition;
    public SkillEffectType EffectType;
    public SkillValue Value = new();
}
