using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The alien block sends a UFO: in a duel to the other side's route, whose captures come back as tougher,
/// faster aliens at full health; in a team battle to the side the help goes to, whose aliens are worth more.
/// </summary>
public sealed class SkillUfo(SkillManager manager) : SkillRunUnit(manager)
{
    private const int STOP_LIMIT = 8000;

    public override void Execute()
    {
        var team = PlayerInfo.GameType == GameType.TEAM;
        if (team != (type == SkillEffectType.ALIENIZE_PARTY))
        {
            NoEffect();
            return;
        }
        SkillManager.RaiseGlobalSkill(RunParameter(flip: false));
    }

    public override void SkillAttacked(SkillParameter param)
    {
        if (MonsterManager is not { } field)
        {
            return;
        }
        field.SkillUfo(GameType.DUAL, new Float(param.duration), StopPoint(field), new Float(param.value1),
            new Float16(param.value2) / 10000, 0, 0);
    }

    public override void SkillHelped(SkillParameter param)
    {
        if (MonsterManager is not { } field)
        {
            return;
        }
        field.SkillUfo(GameType.TEAM, new Float(param.duration), StopPoint(field), Float.Zero, Float16.Zero,
            param.value1, param.value2);
    }

    private static FVector StopPoint(Enemies.MonsterManager field) => field.GetProgressPosition(field.GetUfoProgress(STOP_LIMIT));
}
