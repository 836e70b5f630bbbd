using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The fever block's skills: its creation sets the fever unit's goal, length and match bonus (the
/// strongest seen stays), and its merges feed the unit, partly at once and partly by eating puzzle
/// blocks of the merged colour. A side without a fever unit ignores both.
/// </summary>
public sealed class SkillFevermon(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (MonsterManager?.feverMon is not { } unit || GameData is not { } data)
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.FEVERMON_ACTIVATE_FEVER)
        {
            if (owner is BoardBlock block && data.GetBlockIndex(block.Id) is var slot and >= 0 && data.GetPotential(slot) >= 0)
            {
                data.FeverApBonus = 1;
            }
            unit.SetData(value2, duration, value1);
            return;
        }
        var eater = isLevelup ? owner : target;
        unit.ActualDamage(new Float16(value2));
        unit.DisplayDamage(new Float16(value2));
        unit.UpdateHP();
        var n = unit.GetPullCount(value1);
        if (n > 0 && !unit.IsFever && eater is BoardBlock eating)
        {
            PuzzleManager?.SkillFeverMon(unit, eating.Id, n, value1);
        }
    }
}
