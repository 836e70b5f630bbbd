/*
 * Runs a boss through its timed states. `Step` takes the frame's interval off `actionTime` and
 * calls `RunState`, which moves on through `ChangeState` once that time is used up. The opening
 * runs once, from SHOWUP_WAIT to INIT_SKILL_WAIT; after it WALK, SKILL_CASTING, SKILL_BEGIN and
 * SKILL_WAIT repeat. Boss kinds add their behaviour by overriding the skill hooks, which are empty
 * here.
 */
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The boss's states, their times and their animations. The skill steps are the kinds' own.</summary>
public partial class Boss
{
    private static readonly Float Half = new Float(1) / 2;

    public virtual void ChangeState(State state)
    {
        this.state = state;
        // The time is set, not added to, so an overshoot is dropped: a state left at -0.01 still
        // gives the next one its full time.
        actionTime = GetInterval(state);
        ChangeAni(state);
    }

    /// <summary>Seconds given to a state when it is entered; a state of 0 is left in the next frame.</summary>
    public virtual Float GetInterval(State state) => state switch
    {
        State.SHOWUP_WAIT or State.INIT_SKILL_CASTING or State.SKILL_CASTING => Half,
        State.INIT_SKILL_WAIT or State.SKILL_WAIT => new Float(1),
        State.WALK => new Float(activeSkillData.Value.Cooldown),
        _ => Float.Zero,
    };

    public virtual void RunState(State state, Float interval)
    {
        // Taken before any hook or `ChangeState` runs, so it speaks of the state being run and not
        // of the one entered below.
        var up = actionTime <= Float.Zero;
        switch (state)
        {
            case State.SHOWUP_WAIT when up:
                ChangeState(State.INIT_SKILL_CASTING);
                break;
            case State.INIT_SKILL_CASTING when up:
                ChangeState(State.INIT_SKILL_BEGIN);
                break;
            // No time check here: the hook runs once, because the same call moves on to the wait.
            case State.INIT_SKILL_BEGIN:
                InitSkillBegin();
                ChangeState(State.INIT_SKILL_WAIT);
                break;
            case State.INIT_SKILL_WAIT:
                InitSkillWait(interval);
                if (up)
                {
                    ChangeState(State.WALK);
                }
                break;
            case State.WALK:
                // A lock stops only the movement. `Step` has already lowered `actionTime`, so the
                // next cast is not delayed.
                if (GetEffect(BuffDebuff.WALK_LOCK) <= 0 && GetEffect(BuffDebuff.MEDUSA) <= 0)
                {
                    Walk(interval);
                }
                if (up)
                {
                    ChangeState(State.SKILL_CASTING);
                }
                break;
            case State.SKILL_CASTING when up:
                ChangeState(State.SKILL_BEGIN);
                break;
            case State.SKILL_BEGIN:
                SkillBegin();
                ChangeState(State.SKILL_WAIT);
                break;
            case State.SKILL_WAIT:
                SkillWait(interval);
                if (up)
                {
                    ChangeState(State.WALK);
                }
                break;
        }
    }

    public virtual void InitSkillBegin()
    {
    }

    public virtual void InitSkillWait(Float interval)
    {
    }

    public virtual void SkillBegin()
    {
    }

    public virtual void SkillWait(Float interval)
    {
    }

    public virtual void FirstKillEffect()
    {
    }

    /// <summary>One animation shows at a time; the death hides the other three.</summary>
    public virtual void ChangeAni(State state)
    {
        // A state without a case keeps what is showing: the first skill's animation stays on
        // through INIT_SKILL_BEGIN and INIT_SKILL_WAIT until WALK.
        switch (state)
        {
            case State.SHOWUP_WAIT or State.WALK:
                Show(MoveAni);
                break;
            case State.INIT_SKILL_CASTING:
                Show(Skill1Ani);
                break;
            case State.SKILL_CASTING:
                Show(Skill2Ani);
                break;
            case State.DEATH:
                MoveAni?.SetActive(false);
                Skill1Ani?.SetActive(false);
                Skill2Ani?.SetActive(false);
                DeathAni?.SetActive(true);
                break;
        }
    }

    private void Show(Engine.GameObject? shown)
    {
        // When the wanted animation is missing, `shown` is null and the others are still hidden.
        MoveAni?.SetActive(ReferenceEquals(shown, MoveAni));
        Skill1Ani?.SetActive(ReferenceEquals(shown, Skill1Ani));
        Skill2Ani?.SetActive(ReferenceEquals(shown, Skill2Ani));
        DeathAni?.SetActive(false);
    }
}
