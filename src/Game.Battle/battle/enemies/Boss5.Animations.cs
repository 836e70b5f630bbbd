/*
 * Turns a battle state into the one look that is switched on, hiding the other five, and flips the
 * shared Animations node for a cast begun at route index 3.
 */
using Engine;

namespace Game.Battle.Enemies;

/// <summary>The ball boss's looks: one of six animations at a time, the cast mirrored at the route's third corner.</summary>
public partial class Boss5
{
    public override void ChangeAni(State state)
    {
        if (Animations is not null)
        {
            Placement.Of(Animations).LocalScale = new Vector2(1f, 1f);
        }
        GameObject? shown;
        switch (state)
        {
            case State.SHOWUP_WAIT or State.WALK:
                shown = MoveAni;
                break;
            case State.SKILL_BEGIN:
                shown = Skill1Ani;
                if (RouteIndex == 3 && Animations is not null)
                {
                    Placement.Of(Animations).LocalScale = new Vector2(-1f, 1f);
                }
                break;
            case State.RUN:
                shown = Run;
                break;
            case State.STUN:
                shown = Stun1;
                break;
            case State.SWING:
                shown = Skill2Ani;
                break;
            case State.DEATH:
                shown = DeathAni;
                break;
            // States without a look of their own, such as WAIT_BALL, leave the current one on,
            // though the mirror is already undone.
            default:
                return;
        }
        // When the chosen look is null nothing matches, so every look that exists is switched off.
        foreach (var ani in new[] { MoveAni, Skill1Ani, Skill2Ani, Run, Stun1, DeathAni })
        {
            ani?.SetActive(ReferenceEquals(ani, shown));
        }
    }
}
