using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>Bombs on the puzzle grid after a merge, or a block's own damage bonuses.</summary>
public sealed class SkillBomb(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        switch (type)
        {
            case SkillEffectType.BLOCK_ATTACK_DAMAGE_BONUS when owner is BoardBlock block:
                block.DamageBonus = new Float16(value1) / new Float16(10000);
                break;
            case SkillEffectType.BLOCK_SUPER_MATCH_ATTACK_DAMAGE_BONUS when owner is BoardBlock block:
                block.SuperMatchDamageBonus = new Float16(value1) / new Float16(10000);
                break;
            case SkillEffectType.BUFF_BOMB:
                Bombs();
                break;
        }
    }

    private void Bombs()
    {
        // The kind is the dragged block's on a same-kind merge, otherwise the one it was dropped on.
        if ((isLevelup ? owner : target) is not BoardBlock chosen || owner is not BoardBlock source)
        {
            NoEffect();
            return;
        }
        if (!SkillDraw.Chance(randFac, chance))
        {
            NoEffect();
            return;
        }
        PuzzleManager?.SkillBomb(source, chosen.Id, value1, value2, target?.Position ?? FVector.Zero);
        PuzzleAction?.DelayItemBlock();
    }
}
