using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The time machine hands its values to the other board: the opponent's in a duel, the partner's in a team battle.</summary>
public sealed class SkillTimemachine(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (!ActsHere(SkillEffectType.TIME_MACHINE_BATTLE, SkillEffectType.TIME_MACHINE_PARTY) || !SkillManager.HasGlobalSkillHandler)
        {
            NoEffect();
            return;
        }
        SkillManager.RaiseGlobalSkill(RunParameter(flip: true));
    }

    public override void SkillAttacked(SkillParameter param) => BoardManager?.TimeMachineBattle(param.value1, param.value2);

    public override void SkillHelped(SkillParameter param) => BoardManager?.TimeMachineParty(param.value1, param.value2, param.value3);
}
