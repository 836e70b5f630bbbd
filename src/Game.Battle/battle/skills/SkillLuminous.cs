/*
 * Serves two effect types on one luminous block. Combine writes the link values onto the block,
 * has the board work out the group at its point and leaves a removal action that undoes the count.
 * Attack picks a pooled beam by the block's current state and fires it. Launched beams go into a
 * live list, which also answers the state hash.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The luminous block: its passive joins it to its link group's state count and damage bonus; its
/// crushes fire a beam of the group's state at the front monster.
/// </summary>
public sealed class SkillLuminous(SkillManager manager) : SkillRunUnit(manager), ISometimesHashed
{
    private readonly LiveObjects<Laiser> beams = new();
    private readonly BlockRemovals<Removal> removals = new(static () => new Removal());

    public IReadOnlyList<Laiser> Beams => beams.Items;

    /// <summary>
    /// Only the link effect installs a removal action, so the attack effect and other kinds of
    /// block prepare nothing.
    /// </summary>
    public override void Prepare(SkillEffectType type, BoardBlock block)
    {
        if (type == SkillEffectType.LUMINUS_LINK_COMBINE && block is BoardBlockLuminus)
        {
            removals.Prepare(block);
        }
    }

    public override void Execute()
    {
        if (owner is not BoardBlockLuminus luminus)
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.LUMINUS_LINK_COMBINE)
        {
            Combine(luminus);
        }
        else if (type == SkillEffectType.LUMINUS_ATTACK)
        {
            Attack(luminus);
        }
    }

    private void Combine(BoardBlockLuminus luminus)
    {
        if (BoardManager is not { } board)
        {
            NoEffect();
            return;
        }
        // Removal walks PointList, not the block's own Point, so the point has to be listed here
        // to leave the count later.
        luminus.PointList.Add(luminus.Point);
        luminus.CombineCount = value1;
        luminus.DamageBonus = new Float16(value2) / new Float16(10000);
        var changed = board.ChangeLuminusGroup(luminus.Point);
        // A result of zero or less stays silent, LUMINUS_COMBINE has its own sound and any other
        // positive result plays the change sound; fast-forward mutes both.
        if (changed > 0 && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(changed == BoardManager.LUMINUS_COMBINE ? SoundFXType.LUMINUS_COMBINE : SoundFXType.LUMINUS_CHANGE);
        }
        luminus.OnRemoved = removals.For(luminus).Set(luminus, board);
    }

    /// <summary>The block's points leave its link group's count.</summary>
    private sealed class Removal : BlockRemoval
    {
        private BoardBlockLuminus? luminus;
        private BoardManager? board;

        public Action Set(BoardBlockLuminus luminus, BoardManager board)
        {
            (this.luminus, this.board) = (luminus, board);
            return Run;
        }

        /// <summary>
        /// Relies on Set having stored the block and board. Clearing the list afterwards means a
        /// second run finds no points to take out again.
        /// </summary>
        protected override void Removed()
        {
            foreach (var point in luminus!.PointList)
            {
                board!.ChangeLuminus(point);
            }
            luminus.PointList.Clear();
        }
    }

    private void Attack(BoardBlockLuminus luminus)
    {
        if (MonsterManager is not { } field || field.GetAllMonster().Count == 0)
        {
            NoEffect();
            return;
        }
        // The state number is added to the skill id to choose the beam: skill 100 in state 2 asks
        // the pool for 102. An object that is not a Laiser counts as no effect.
        if (skillPool?.GetObject(skillId + (int)luminus.CurrentState, transform ?? field.GameObject) is not Laiser beam)
        {
            NoEffect();
            return;
        }
        NoteLaunch();
        beams.Add(beam);
        beam.On((int)luminus.CurrentState, from, field, totalDamage, attackCount, luminus.Level, value1, value2);
    }

    public override bool HoldsState => beams.HoldsState;

    public override void AddState(StateHasher h) => h.Add(beams);
}
