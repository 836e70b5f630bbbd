using Engine;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>The skill effect object each placing skill takes from the skill pool.</summary>
public static class SkillTemplates
{
    public static Skill? Make(GameObject pool, int id)
    {
        if (id == FishingMonManager.POOL_ID)
        {
            return pool.CreateUnit<FishingMon>("FishingMon");
        }
        SkillEffectType? type;
        try
        {
            type = DBWrapper.GetSkillData(id)?.EffectType;
        }
        catch (DataException)
        {
            return null;
        }
        return type switch
        {
            SkillEffectType.INSTALLATION_SLIDE_ENEMY => pool.CreateUnit<SlideEnemy>("SlideEnemy"),
            SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE => pool.CreateUnit<Oasis>("Oasis"),
            SkillEffectType.INSTALLATION_FLIP_ENEMY => pool.CreateUnit<Spring>("Spring"),
            _ => null,
        };
    }
}
