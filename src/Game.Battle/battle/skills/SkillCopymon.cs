using Game.Battle.Board;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The copy block's skills: a merge chooses the kind the copy unit repeats, and its crushes charge the
/// unit. The bonus-copy type has no effect of its own. A side without a copy unit ignores them.
/// </summary>
public sealed class SkillCopymon(SkillManager manager) : SkillRunUnit(manager)
{
    private static readonly Core.Float Ten000 = new(10000);

    public override void Execute()
    {
        if (MonsterManager?.copyMon is not { } unit || randFac is not { } random)
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.COPYMON_STACK_CHARGE)
        {
            if (random.SkillRandom() >= new Core.Float(chance) / Ten000)
            {
                NoEffect();
                return;
            }
            // Single precision and halves to even, the same on every phone.
            var blocks = puzzle?.BlockCount ?? 0;
            var n = (int)MathF.Round((value3 / 10000f + 1f) * (blocks + value1), MidpointRounding.ToEven);
            unit.AddBlockCount(n, value2);
            return;
        }
        if (type != SkillEffectType.COPYMON_BLOCK_CHANGE)
        {
            NoEffect();
            return;
        }
        var acted = false;
        if ((isLevelup ? owner : target) is BoardBlock copied)
        {
            unit.ChangeBlock(copied.Id, value2);
            acted = true;
        }
        if (random.SkillRandom() < new Core.Float(chance) / Ten000)
        {
            unit.AddBlockCount(value1);
            acted = true;
        }
        if (!acted)
        {
            NoEffect();
        }
    }
}
