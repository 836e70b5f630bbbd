using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The fishing block sends a fisher to a board: the other side's in a duel, where the catch loses levels,
/// and the partner's in a team battle, where it gains them. Its evade skill sets the AP the fisher's side
/// gets when a block slips away before the pull.
/// </summary>
public sealed class SkillFishingmon : SkillRunUnit, IStateHashed
{
    public readonly FishingMonManager fishingmon;

    public SkillFishingmon(SkillManager manager) : base(manager) => fishingmon = new FishingMonManager(manager.Player, manager);

    public override void Execute()
    {
        var game = PlayerInfo.GameType;
        if (type == SkillEffectType.FISHING_EVADED)
        {
            if (game == GameType.DUAL && SkillManager.OtherSide is { } other)
            {
                (other.missMinMana, other.missMaxMana) = (value1, value2);
            }
            else
            {
                NoEffect();
            }
            return;
        }
        if (!ActsHere(SkillEffectType.FISHING_BLOCK_BATTLE, SkillEffectType.FISHING_BLOCK_PARTY) || !SkillManager.HasGlobalSkillHandler)
        {
            NoEffect();
            return;
        }
        SkillManager.RaiseGlobalSkill(RunParameter(flip: true));
    }

    public override void SkillAttacked(SkillParameter param) => Send(-param.value1, param);

    public override void SkillHelped(SkillParameter param) => Send(param.value1, param);

    private void Send(int upLevel, SkillParameter param)
    {
        if (BoardManager is { } board)
        {
            fishingmon.ShowFishingMon(board, upLevel, param.value2, param.value3, param.duration,
                SkillManager.missMinMana, SkillManager.missMaxMana);
        }
    }

    /// <summary>The evade range this side's board gives, and the fishers on it; nothing while both are idle.</summary>
    public override void AddState(StateHasher h)
    {
        if (SkillManager.missMinMana != 0 || SkillManager.missMaxMana != 0)
        {
            h.Add(SkillManager.missMinMana).Add(SkillManager.missMaxMana);
        }
        h.Add(fishingmon);
    }
}
