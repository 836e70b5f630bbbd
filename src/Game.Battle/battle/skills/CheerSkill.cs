using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The two cheers' block skills: a gain skill puts the points per match on its block and the side's
/// maximum from the strongest block; a use skill sets the cheer's effect and length from it. Each
/// installs its block's removal handler, replacing any earlier one, so a block keeps its last slot's.
/// </summary>
public abstract class CheerSkill : SkillRunUnit
{
    private readonly BlockRemovals<Removal> removals;

    protected CheerSkill(SkillManager manager) : base(manager) => removals = new(() => new Removal(this));

    protected abstract bool Gains { get; }

    protected abstract void SetGain(BoardBlock block, int points);

    protected abstract void SetMax(UserGameData data, int max);

    protected abstract void SetUse(UserGameData data, int effect, int duration);

    public override void Execute()
    {
        if (owner is not BoardBlock block || GameData is not { } data)
        {
            NoEffect();
            return;
        }
        var gains = Gains;
        if (gains)
        {
            SetGain(block, value1);
        }
        if (SkillTopBlock.Is(BoardManager, block))
        {
            if (gains)
            {
                SetMax(data, value2);
            }
            else
            {
                SetUse(data, value1, duration);
            }
        }
        block.OnRemoved = removals.For(block).Set(block.Id, data, gains);
    }

    /// <summary>The strongest block left runs its creation skills again, or the cheer's values are cleared.</summary>
    private sealed class Removal(CheerSkill unit) : BlockRemoval
    {
        private int id;
        private UserGameData? data;
        private bool gains;

        public Action Set(int id, UserGameData data, bool gains)
        {
            (this.id, this.data, this.gains) = (id, data, gains);
            return Run;
        }

        protected override void Removed()
        {
            if (SkillTopBlock.Recreate(unit.SkillManager, id))
            {
                return;
            }
            if (gains)
            {
                unit.SetMax(data!, 0);
            }
            else
            {
                unit.SetUse(data!, 0, 0);
            }
        }
    }
}
