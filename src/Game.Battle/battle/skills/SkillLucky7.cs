using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A link group's super-match chance grows with its total level, in whole steps of value1. The group's
/// handler reads the values of this side's latest run whenever a block leaves the group.
/// </summary>
public sealed class SkillLucky7 : SkillRunUnit
{
    // The group's handler, made once: every run hands the same one to the group.
    private readonly Action<BlockGroup> bonus;

    public SkillLucky7(SkillManager manager) : base(manager) => bonus = Bonus;

    public override void Execute()
    {
        if (owner is not BoardBlock block || BoardManager?.GetGroup(block.Point) is not { } group)
        {
            NoEffect();
            return;
        }
        group.OnBlockRemoved = bonus;
        Bonus(group);
    }

    private void Bonus(BlockGroup g)
    {
        if (g.TotalLevel < value1)
        {
            return;
        }
        var steps = value1 == 0 ? 0 : g.TotalLevel / value1;
        var bonus = new Float(value2) / new Float(10000) * steps;
        for (var i = 0; i < g.BlockCount && i < g.BlockList.Count; i++)
        {
            if (g.BlockList[i] is BoardBlock b)
            {
                b.SuperMatchChanceBonus = bonus;
            }
        }
    }
}
