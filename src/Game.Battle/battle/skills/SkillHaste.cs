using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The shout's block skills: points per match and the maximum, or the clock boost and its length.</summary>
public sealed class SkillHaste(SkillManager manager) : CheerSkill(manager)
{
    protected override bool Gains => type == SkillEffectType.GAIN_CHEER_SHOUT_POINT;

    protected override void SetGain(BoardBlock block, int points) => block.GainCheerShoutPoint = points;

    protected override void SetMax(UserGameData data, int max) => data.MaxCheerShoutPoint = max;

    protected override void SetUse(UserGameData data, int effect, int duration) =>
        (data.CheerShoutEffect, data.CheerShoutDuration) = (effect, duration);
}
