using Game.Battle.Board;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>One side's skill runner.</summary>
public partial class SkillManager
{
    public UserGameData? userGameData;

    /// <summary>
    /// Runs the skills of kind <paramref name="blockId"/> whose condition is <paramref name="condition"/>.
    /// The effects themselves come with the skill subsystem; until then a trigger runs nothing.
    /// </summary>
    public virtual void Skill(
        SkillCondition condition,
        int blockId,
        int blockLevel,
        SkillObject? owner,
        SkillObject? after,
        FVector from,
        SkillObject? target,
        BlockGroup? puzzle,
        Float16 damage,
        int count,
        Float16 totalDamage,
        bool isUpgrade,
        bool isLevelup)
    {
    }

    /// <summary>The shout effect: speeds up the whole match clock for the shout's duration.</summary>
    public virtual void SkillShout()
    {
        var data = userGameData ?? throw new InvalidOperationException("SkillManager has no UserGameData");
        var duration = new Float(data.CheerShoutDuration);
        data.SetCheerShoutPoint(0);
        data.CheerShoutEndTime = LTime.time + duration;
        LTime.matchBoost = new Float(data.CheerShoutEffect);
        Updator.Instance?.AddCoroutine(EndShout, 0, duration, false);
    }

    /// <summary>A later shout may have pushed the end time on; only the last timer clears the boost.</summary>
    private void EndShout(int _)
    {
        if (userGameData is not null && LTime.time >= userGameData.CheerShoutEndTime)
        {
            LTime.matchBoost = Float.Zero;
        }
    }
}
