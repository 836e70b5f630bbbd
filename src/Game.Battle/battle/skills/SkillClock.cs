/*
 * Handles both skills of the clock block and keeps the night's settings in step with the clocks on
 * the board. Execute sends the deceleration type to Settings, which writes the slow to the monster
 * field and the night length to the board, and any other type to Count, which lets the board tally
 * a match and passes a finished night to the monsters. Settings also hooks each clock's removal,
 * so that losing one runs the creation skill of the strongest clock left.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The clock block. Its creation sets the night's slow and length, which follow the strongest clock on
/// the board; every match counts toward a night, and a night puts the route's monsters to sleep.
/// </summary>
public sealed class SkillClock : SkillRunUnit
{
    private const int MAX_SLOW = 10000;

    private readonly BlockRemovals<Removal> removals;

    public SkillClock(SkillManager manager) : base(manager) => removals = new(() => new Removal(this));

    public override void Execute()
    {
        if (type == SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION)
        {
            Settings();
        }
        else
        {
            Count();
        }
    }

    private void Settings()
    {
        if (owner is not BoardBlock block || MonsterManager is not { } field)
        {
            NoEffect();
            return;
        }
        if (block is BoardBlockClock clock)
        {
            clock.AditionalSlowTime = value2;
        }
        var board = BoardManager;
        // Compared by reference, so a clock that is not the board's chosen strongest leaves the
        // current slow and length untouched.
        if (board is not null && ReferenceEquals(board.GetMaxLevelBlock(block.Id), block))
        {
            field.MaxClockSlow = value1;
            board.MaxNightDuration = duration;
        }
        // Hooked for weaker clocks too, since any of them may be the strongest by the time it
        // goes.
        block.OnRemoved = removals.For(block).Set(block.Id);
        if (field.MaxClockSlow > MAX_SLOW)
        {
            field.MaxClockSlow = MAX_SLOW;
        }
    }

    private void Count()
    {
        if (owner is not BoardBlock block || BoardManager is not { } board)
        {
            NoEffect();
            return;
        }
        // Zero or less means this match started no night; the run then ends without NoEffect.
        var night = board.SkillClock(block.Id, value1, value2);
        if (night <= 0)
        {
            return;
        }
        MonsterManager?.SkillClock(night);
        if (Player == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.CLOCKNIGHT);
        }
    }

    /// <summary>The strongest clock left sets the night again, or the slow is cleared.</summary>
    private sealed class Removal(SkillClock unit) : BlockRemoval
    {
        /// <summary>
        /// Kept here so the removal can look up the remaining clocks by kind without the removed
        /// block.
        /// </summary>
        private int id;

        public Action Set(int id)
        {
            this.id = id;
            return Run;
        }

        protected override void Removed()
        {
            if (unit.BoardManager?.GetMaxLevelBlock(id) is { } top)
            {
                unit.SkillManager.Skill(SkillCondition.CREATE, top.Id, top.Level, top, null, FVector.Zero, null, null,
                    Float16.Zero, 0, Float16.Zero, false, false);
            }
            else if (unit.MonsterManager is { } m)
            {
                m.MaxClockSlow = 0;
            }
        }
    }
}
