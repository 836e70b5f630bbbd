/*
 * Carries one throw from the casting side to the receiving side. Execute raises a global skill,
 * and SkillAttacked or SkillHelped on the receiving unit fills a pooled landing and schedules it
 * 500 ms ahead. The landing's Run then calls the method for its step, and StartBonus schedules a
 * further landing to end what it began. Raise keeps this unit's totals in line with the chance
 * given to the AttackManager.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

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
    private DeferredPool<LionLanding>? landings;
    /// <summary>
    /// The object the latest freeze stopped, kept so that the thaw resumes that same one.
    /// </summary>
    private PuzzleAction? frozenCrushes;
    private Action? resumeCrushes;

    /// <summary>The chance this side holds from throws that have not ended yet.</summary>
    public Float Bonus => bonus;

    public override void Execute()
    {
        if (!ActsHere(SkillEffectType.PUZZLE_FREEZING, SkillEffectType.SUPER_MATCH_CHANCE_BONUS) || !SkillManager.HasGlobalSkillHandler)
        {
            NoEffect();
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
        // The freeze length is duration plus value1, so 2000 and 500 give 2500; value2 is the
        // stack.
        var landing = Landing(LionStep.FREEZE);
        (landing.Duration, landing.Value) = (param.duration + param.value1, param.value2);
        After(DELAY, landing);
    }

    public override void SkillHelped(SkillParameter param)
    {
        EffectManager.Instance?.ShowLionSuperThrow(Player);
        SoundManager.Instance?.PlaySFX(SoundFXType.SKILL_BULLET);
        // Here value1 is the share in ten-thousandths and value2 lengthens the time: 1500 with
        // 3000 + 1000 gives 0.15 for 4000 ms.
        var landing = Landing(LionStep.BONUS);
        (landing.Share, landing.Duration) = (new Float(param.value1) / new Float(10000), param.duration + param.value2);
        After(DELAY, landing);
    }

    private void Freeze(int duration, int stack)
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.OCEANLION_FREEZING);
        BoardManager?.SkillFreeze(new Float(duration), FreezeType.SKILL, stack);
        frozenCrushes = PuzzleAction;
        frozenCrushes?.Stop();
        if (BoardManager?.Freeze is { } freeze)
        {
            // One delegate serves every freeze, because it reads frozenCrushes when the thaw
            // comes.
            freeze.OnUnfreeze = resumeCrushes ??= () => frozenCrushes?.Resume();
        }
    }

    private void StartBonus(Float share, int duration)
    {
        Raise(share);
        PuzzleManager?.SkillBonus();
        SoundManager.Instance?.PlaySFX(SoundFXType.OCEANLION_BUFF);
        // The end step holds its own copy of the share, so overlapping bonuses each take off just
        // what they added.
        var end = Landing(LionStep.BONUS_END);
        end.Share = share;
        After(duration, end);
    }

    private void EndBonus(Float share)
    {
        Raise(-share);
        PuzzleManager?.SkillUnBonus();
    }

    /// <summary>
    /// Sets only the step; the caller must fill the fields that step reads before passing the
    /// landing to After.
    /// </summary>
    private LionLanding Landing(LionStep step)
    {
        var landing = (landings ??= new(() => new LionLanding(this))).Take();
        landing.Step = step;
        return landing;
    }

    private enum LionStep
    {
        FREEZE,
        BONUS,
        BONUS_END,
    }

    /// <summary>A throw's next step with the values it was thrown with.</summary>
    private sealed class LionLanding(SkillMerlion lion) : IDeferredCall
    {
        public LionStep Step;
        public Float Share;
        public int Duration;
        public int Value;

        public void Run()
        {
            // The values are copied out before the landing goes back to the pool, since StartBonus
            // takes a landing itself and could be given this very object and overwrite it.
            var (step, share, duration, value) = (Step, Share, Duration, Value);
            lion.landings!.Return(this);
            switch (step)
            {
                case LionStep.FREEZE:
                    lion.Freeze(duration, value);
                    break;
                case LionStep.BONUS:
                    lion.StartBonus(share, duration);
                    break;
                default:
                    lion.EndBonus(share);
                    break;
            }
        }
    }

    /// <summary>
    /// Called with the share at the start and its negative at the end. With 0.25 and 0.5 running,
    /// bonus is 0.75 and bonuses 2; when the first ends they are 0.5 and 1.
    /// </summary>
    private void Raise(Float share)
    {
        AttackManager?.AddMatchCriticalChance(share);
        bonus += share;
        bonuses += share > Float.Zero ? 1 : -1;
    }

    /// <summary>
    /// Without an Updator the call runs at once, so a bonus then starts and ends within the same
    /// call.
    /// </summary>
    private static void After(int ms, IDeferredCall call)
    {
        if (Updator.Instance is { } updator)
        {
            updator.After(call, new Float(ms));
        }
        else
        {
            call.Run();
        }
    }

    /// <summary>Nothing while no bonus is held, so battles without it hash as before.</summary>
    public override void AddState(StateHasher h)
    {
        if (bonuses != 0)
        {
            h.Add(bonuses).Add(bonus);
        }
    }
}
