using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The nimbus block's passives: it feeds the cloud, and the side's strongest nimbus sets the cloud's
/// grade cap, damage bonus and rage. Each replaces the block's removal action.
/// </summary>
public sealed class SkillNimbus : SkillRunUnit
{
    // One table per effect: a unit object may serve both, and each puts its own action on a block.
    private readonly BlockRemovals<Removal> gradeRemovals;
    private readonly BlockRemovals<Removal> otherRemovals;

    public SkillNimbus(SkillManager manager) : base(manager)
    {
        gradeRemovals = new(() => new Removal(this));
        otherRemovals = new(() => new Removal(this));
    }

    public override void Execute()
    {
        if (owner is not BoardBlock block || GameData is not { } data)
        {
            NoEffect();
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
            block.OnRemoved = gradeRemovals.For(block).Set(id, data, grade: true);
            return;
        }
        if (strongest)
        {
            data.RageNimbusMaxPoint = value1;
            data.RageNimbusGetPoint = value2;
            MonsterManager?.NimbusRageData(data.RageNimbusMaxPoint, duration);
        }
        block.OnRemoved = otherRemovals.For(block).Set(id, data, grade: false);
    }

    /// <summary>The strongest nimbus left sets the values again, or the bonus (or the rage) is cleared.</summary>
    private sealed class Removal : BlockRemoval
    {
        private readonly SkillNimbus unit;
        private readonly Action clear;
        private int id;
        private UserGameData? data;
        private bool grade;

        public Removal(SkillNimbus unit)
        {
            this.unit = unit;
            clear = Clear;
        }

        public Action Set(int id, UserGameData data, bool grade)
        {
            (this.id, this.data, this.grade) = (id, data, grade);
            return Run;
        }

        protected override void Removed() => StrongestBlock.Reapply(unit.SkillManager, id, clear);

        private void Clear()
        {
            if (grade)
            {
                data!.NimbusDamageBonus = 0;
                return;
            }
            data!.RageNimbusMaxPoint = 0;
            data.RageNimbusGetPoint = 0;
            unit.MonsterManager?.NimbusRageData(0, 0);
        }
    }
}
