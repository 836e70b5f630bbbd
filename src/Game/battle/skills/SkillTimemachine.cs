/*
 * Passes the time machine's effect to another board rather than acting on its own. Execute packs
 * the skill's values into a SkillParameter and raises it as a global skill through the manager.
 * SkillAttacked and SkillHelped are the receiving ends, which hand the values to their own
 * BoardManager, if there is one.
 */
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>The time machine hands its values to the other board: the opponent's in a duel, the partner's in a team battle.</summary>
public sealed class SkillTimemachine(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        var game = PlayerInfo.GameType;
        // Each type acts in one game type only: TIME_MACHINE_BATTLE in DUAL, TIME_MACHINE_PARTY in
        // TEAM.
        var acts = type == SkillEffectType.TIME_MACHINE_BATTLE ? game == GameType.DUAL
            : type == SkillEffectType.TIME_MACHINE_PARTY && game == GameType.TEAM;
        if (!acts || !SkillManager.HasGlobalSkillHandler)
        {
            return;
        }
        SkillManager.RaiseGlobalSkill(new SkillParameter
        {
            flip = true,
            id = skillId,
            owner = owner,
            from = from,
            chance = chance,
            value1 = value1,
            value2 = value2,
            value3 = value3,
            duration = duration,
        });
    }

    public override void SkillAttacked(SkillParameter param) => BoardManager?.TimeMachineBattle(param.value1, param.value2);

    public override void SkillHelped(SkillParameter param) => BoardManager?.TimeMachineParty(param.value1, param.value2, param.value3);
}
