using Game.Battle.Board;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The phoenix block's passives: its points per crush and stack limits, and, from the side's strongest
/// phoenix, the highest level and the strike multiplier. The level cap replaces the block's removal
/// action and the multiplier adds to it, so the order of the skills in the data decides what resets.
/// </summary>
public sealed class SkillPhoenix(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (owner is not BoardBlock block || GameData is not { } data)
        {
            return;
        }
        var strongest = StrongestBlock.Is(BoardManager, block);
        var phoenix = block as BoardBlockPhoenix;
        var id = block.Id;
        if (type == SkillEffectType.PHOENIX_GRADE_MAX)
        {
            block.PhoenixPointPerMatch = value2;
            if (phoenix is not null)
            {
                phoenix.PhoenixStackMax = value3;
            }
            if (strongest)
            {
                data.PheonixLevelMax = value1;
            }
            block.OnRemoved = () => StrongestBlock.Reapply(SkillManager, id, () => data.PheonixLevelMax = 0);
            return;
        }
        if (phoenix is not null)
        {
            phoenix.StackBonus = new Float16(value1) / new Float16(10000);
            phoenix.PhoenixStackBonusMax = new Float16(value3) / new Float16(10000);
        }
        if (strongest)
        {
            data.TotalPheonixLevelSumDamage = value2;
        }
        block.OnRemoved += () => StrongestBlock.Reapply(SkillManager, id, () => data.TotalPheonixLevelSumDamage = 0);
    }
}
