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
            return Fisher(pool);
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

    /// <summary>The fisher with its item: the sprite, the landing effect and the level label, hidden until thrown.</summary>
    private static FishingMon Fisher(GameObject pool)
    {
        var fisher = pool.CreateUnit<FishingMon>("FishingMon");
        var item = fisher.GameObject.CreateChild("Item");
        item.AddComponent<SpriteRenderer>();
        item.CreateChild(nameof(FishingmonItem.Effect));
        item.CreateChild(nameof(FishingmonItem.Level)).AddComponent<Text>();
        item.AddComponent<FishingmonItem>();
        item.SetActive(false);
        return fisher;
    }
}
