using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The phoenix block's passives: its points per crush and stack limits, and, from the side's strongest
/// phoenix, the highest level and the strike multiplier. The level cap replaces the block's removal
/// action and the multiplier adds to it, so the order of the skills in the data decides what resets.
/// </summary>
public sealed class SkillPhoenix : SkillRunUnit
{
    // One table per effect: a unit object may serve both, and each puts its own action on a block.
    private readonly BlockRemovals<Removal> gradeRemovals;
    private readonly BlockRemovals<Removal> otherRemovals;

    public SkillPhoenix(SkillManager manager) : base(manager)
    {
        gradeRemovals = new(() => new Removal(this));
        otherRemovals = new(() => new Removal(this));
    }

    public override void Prepare(SkillEffectType type, BoardBlock block)
    {
        if (block is not BoardBlockPhoenix)
        {
            return;
        }
        if (type == SkillEffectType.PHOENIX_GRADE_MAX)
        {
            gradeRemovals.Prepare(block);
        }
        else
        {
            var removal = otherRemovals.For(block);
            removal.ReadyToAppend();
            // Where the block's data sets the cap first, the multiplier's action is added to the cap's.
            if (SkillManager.Run?.Unit(SkillEffectType.PHOENIX_GRADE_MAX) is SkillPhoenix grade)
            {
                removal.After(grade.gradeRemovals.For(block).Run);
            }
        }
    }

    public override void Execute()
    {
        if (owner is not BoardBlock block || GameData is not { } data)
        {
            NoEffect();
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
            block.OnRemoved = gradeRemovals.For(block).Set(id, data, grade: true).Run;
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
        block.OnRemoved = otherRemovals.For(block).Set(id, data, grade: false).After(block.OnRemoved);
    }

    /// <summary>The strongest phoenix left sets the values again, or the cap (or the multiplier) is cleared.</summary>
    private sealed class Removal : BlockRemoval
    {
        private readonly SkillPhoenix unit;
        private readonly Action clear;
        private int id;
        private UserGameData? data;
        private bool grade;

        public Removal(SkillPhoenix unit)
        {
            this.unit = unit;
            clear = Clear;
        }

        public Removal Set(int id, UserGameData data, bool grade)
        {
            (this.id, this.data, this.grade) = (id, data, grade);
            return this;
        }

        protected override void Removed() => StrongestBlock.Reapply(unit.SkillManager, id, clear);

        private void Clear()
        {
            if (grade)
            {
                data!.PheonixLevelMax = 0;
            }
            else
            {
                data!.TotalPheonixLevelSumDamage = 0;
            }
        }
    }
}
