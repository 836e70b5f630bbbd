using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The car block. In a duel its car drives the other side's route; in a team battle its car drives the
/// own route back from the goal, and its third skill sets the speed bump the car may leave at a boss.
/// </summary>
public sealed class SkillSuperCar(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (MonsterManager is not { } field)
        {
            NoEffect();
            return;
        }
        var team = PlayerInfo.GameType == GameType.TEAM;
        switch (type)
        {
            case SkillEffectType.SUPERCAR_BATTLE when !team:
                if (Chance() && field.OpponentMonsterManager is { } other)
                {
                    other.SummonSuperCarBattle(randFac!, value3, new Float(value1), new Float16(value2));
                }
                else
                {
                    NoEffect();
                }
                break;
            case SkillEffectType.SUPERCAR_PARTY when team:
                if (Chance())
                {
                    field.SummonSuperCarParty(randFac!, new Float(value2), new Float(value3), new Float(value1));
                }
                else
                {
                    NoEffect();
                }
                break;
            case SkillEffectType.SUPERCAR_SPEEDBUMP when team:
                field.m_speedBumpChance = new Float(chance);
                field.m_speedBumpDuration = new Float(duration);
                field.m_speedBumpSlow = new Float(value1);
                break;
            default:
                // The other battle kind's form.
                NoEffect();
                break;
        }
    }

    private bool Chance() => randFac is { } random && random.SkillRandom() < new Float(chance) / new Float(10000);
}
