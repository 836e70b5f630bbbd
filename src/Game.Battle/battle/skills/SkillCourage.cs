using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The song's block skills: points per match and the maximum, or the damage bonus and its length.</summary>
public sealed class SkillCourage(SkillManager manager) : CheerSkill(manager)
{
    protected override bool Gains => type == SkillEffectType.GAIN_CHEER_SONG_POINT;

    protected override void SetGain(BoardBlock block, int points) => block.GainCheerSongPoint = points;

    protected override void SetMax(UserGameData data, int max) => data.MaxCheerSongPoint = max;

    protected override void SetUse(UserGameData data, int effect, int duration) =>
        (data.CheerSongEffect, data.CheerSongDuration) = (effect, duration);
}
