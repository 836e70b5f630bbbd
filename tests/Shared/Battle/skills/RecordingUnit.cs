using Game.Battle.Skills;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// A unit that records the sums of every run and every arrival, with the frame it came in. An arrival's
/// record is lent for the call, so it keeps a copy, as a unit that holds one past the call must.
/// </summary>
internal sealed class RecordingUnit(SkillManager manager) : SkillRunUnit(manager)
{
    public readonly List<(int SkillId, int Chance, int Cool, int V1, int V2, int V3, int Duration)> Runs = [];
    public readonly List<(string Kind, SkillParameter Param, int Frame)> Arrivals = [];

    public override void Execute() => Runs.Add((skillId, chance, cool, value1, value2, value3, duration));

    public override void SkillAttacked(SkillParameter param) => Arrivals.Add(("attacked", param.Copy(), Game.Core.Updator.Instance?.Frame ?? -1));

    public override void SkillHelped(SkillParameter param) => Arrivals.Add(("helped", param.Copy(), Game.Core.Updator.Instance?.Frame ?? -1));
}
