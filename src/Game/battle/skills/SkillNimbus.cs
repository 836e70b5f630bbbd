using Game.Battle.Board;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The nimbus block's passives: it feeds the cloud, and the side's strongest nimbus sets the cloud's
/// grade cap, damage bonus and rage. Each replaces the block's removal action.
/// </summary>
public sealed class SkillNimbus(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (owner is not BoardBlock block || GameData is not { } data)
        {
            return;
        }
        var strongest = StrongestBlock.Is(BoardManager, block);
        var id = block.Id;
        if (type == SkillEffectType.NIMBUS_MAX_GRADE)
        {
            block.NimbusPoint = 1;
            if (strongest)
            {
                data.MaxNimbusLevel = value1;
                data.NimbusDamageBonus = value2;
            }
            // The cap stays when the last nimbus leaves: the cloud keeps what it has grown.
            block.OnRemoved = () => StrongestBlock.Reapply(SkillManager, id, () => data.NimbusDamageBonus = 0);
            return;
        }
        if (strongest)
        {
            data.RageNimbusMaxPoint = value1;
            data.RageNimbusGetPoint = value2;
            MonsterManager?.NimbusRageData(data.RageNimbusMaxPoint, duration);
        }
        block.OnRemoved = () => StrongestBlock.Reapply(SkillManager, id, () =>
        {
            data.RageNimbusMaxPoint = 0;
            data.RageNimbusGetPoint = 0;
            MonsterManager?.NimbusRageData(0, 0);
        });
    }
}
