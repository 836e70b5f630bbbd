using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>The board boss: it shuffles the side's board and freezes it, stopping the crush schedule until the thaw.</summary>
public class Boss3 : Boss
{
    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        base.Initialize(id, hp, reward, flip, route);
        FirstKillSkillFlip = true;
    }

    /// <summary>The first cast shuffles and freezes in the same frame.</summary>
    public override void InitSkillBegin()
    {
        PlaySound(SoundFXType.BOSS_SKILL3_1);
        SkillSuccess();
        MonsterManager?.SkillShuffleBoard();
        SkillBegin();
    }

    public override void SkillBegin()
    {
        PlaySound(SoundFXType.BOSS_SKILL3_2);
        MonsterManager?.SkillFreeze(new Float(activeSkillData.Value.Duration));
    }

    public override void FirstKillEffect()
    {
        SkillSuccess();
        MonsterManager?.SkillShuffleBoard();
    }
}
