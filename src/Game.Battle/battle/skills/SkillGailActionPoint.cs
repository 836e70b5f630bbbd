using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>Action points for a merge or a match; the same skill under any other trigger gives nothing.</summary>
public sealed class SkillGailActionPoint(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (GameData is not { } data || condition is not (SkillCondition.MERGE or SkillCondition.SUPERMATCH or SkillCondition.MATCH))
        {
            NoEffect();
            return;
        }
        var show = Player == PlayerType.PLAYER;
        if (show && condition != SkillCondition.MATCH)
        {
            EffectManager.Instance?.ShowAPEffect(value1);
        }
        data.AddAp(value1, true);
        if (show && condition == SkillCondition.MATCH)
        {
            EffectManager.Instance?.ShowAPEffect(value1);
        }
    }
}
