using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The lion's throw at the other board: in a duel it freezes the opponent's board and stops its crushes
/// until the thaw; in a team battle it raises the partner's super-match chance for a while.
/// </summary>
public sealed class SkillMerlion(SkillManager manager) : SkillRunUnit(manager), IStateHashed
{
    public const int DELAY = 500;

    private Float bonus;
    private int bonuses;

    /// <summary>The chance this side holds from throws that have not ended yet.</summary>
    public Float Bonus => bonus;

    public override void Execute()
    {
        if (!ActsHere(SkillEffectType.PUZZLE_FREEZING, SkillEffectType.SUPER_MATCH_CHANCE_BONUS) || !SkillManager.HasGlobalSkillHandler)
        {
            return;
        }
        var param = RunParameter(flip: true);
        (param.from, param.chance) = (target?.Position ?? from, 0);
        SkillManager.RaiseGlobalSkill(param);
    }

    public override void SkillAttacked(SkillParameter param)
    {
        EffectManager.Instance?.ShowLionFreezingThrow(Player);
        SoundManager.Instance?.PlaySFX(SoundFXType.SKILL_BULLET);
        After(DELAY, () =>
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.OCEANLION_FREEZING);
            BoardManager?.SkillFreeze(new Float(param.duration + param.value1), FreezeType.SKILL, param.value2);
            var crushes = PuzzleAction;
            crushes?.Stop();
            if (BoardManager?.Freeze is { } freeze)
            {
                freeze.OnUnfreeze = () => crushes?.Resume();
            }
        });
    }

    public override void SkillHelped(SkillParameter param)
    {
        EffectManager.Instance?.ShowLionSuperThrow(Player);
        SoundManager.Instance?.PlaySFX(SoundFXType.SKILL_BULLET);
        var share = new Float(param.value1) / new Float(10000);
        After(DELAY, () =>
        {
            Raise(share);
            PuzzleManager?.SkillBonus();
            SoundManager.Instance?.PlaySFX(SoundFXType.OCEANLION_BUFF);
            After(param.duration + param.value2, () =>
            {
                Raise(-share);
                PuzzleManager?.SkillUnBonus();
            });
        });
    }

    private void Raise(Float share)
    {
        AttackManager?.AddMatchCriticalChance(share);
        bonus += share;
        bonuses += share > Float.Zero ? 1 : -1;
    }

    private static void After(int ms, Action action)
    {
        if (Updator.Instance is { } updator)
        {
            updator.After(action, new Float(ms));
        }
        else
        {
            action();
        }
    }

    /// <summary>Nothing while no bonus is held, so battles without it hash as before.</summary>
    public void AddState(StateHasher h)
    {
        if (bonuses != 0)
        {
            h.Add(bonuses).Add(bonus);
        }
    }
}
