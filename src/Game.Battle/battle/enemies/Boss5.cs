/*
 * Runs a ball game as a chain of timed states stepped by RunState. SkillBegin asks the manager for
 * a block and keeps it in point; after SKILL_WAIT, SkillResult tries that block and keeps the
 * answer in hit, which must survive WAIT_BALL and SWING until HitResult reads it in SHOW_RESULT. A
 * hit leads to RUN with a speed set from the skill row, a miss to STUN, and both end in WALK
 * unless a pending firstKill starts another cast. States not handled here go to the base boss.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The ball boss: it marks a board block with a countdown. A block still there when the countdown ends
/// is knocked off the board and the boss runs faster for a while; a block moved away stuns it.
/// </summary>
public partial class Boss5 : Boss
{
    private static readonly Float FirstWalk = new(2);
    private static readonly Float Ball = new Float(5) / 10;
    private static readonly Float Swing = new Float(4) / 10;
    /// <summary>
    /// Handed to GetHitBlock as the mark's time; keep it equal to the 3 seconds of SKILL_WAIT,
    /// after which the block is tried.
    /// </summary>
    private const int MARK_MS = 3000;

    public GameObject? Animations;
    public SpriteRenderer? SwingRenderer;
    public bool SoundPlay;
    public GameObject? Run;
    public GameObject? Stun1;
    public Point point = new(-1, -1);
    public bool hit;
    public bool firstKill;

    protected override void Awake()
    {
        base.Awake();
        // The child is looked up by the field's own name, so renaming the field changes which
        // child is found; a wired value stays when there is none.
        Animations = GameObject.FindChild(nameof(Animations)) ?? Animations;
        Run = GameObject.FindChild(nameof(Run)) ?? Run;
        Stun1 = GameObject.FindChild(nameof(Stun1)) ?? Stun1;
        SwingRenderer = Skill2Ani?.GetComponent<SpriteRenderer>() ?? SwingRenderer;
    }

    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        base.Initialize(id, hp, reward, flip, route);
        FirstKillSkillFlip = true;
        hit = false;
        firstKill = false;
        point = new Point(-1, -1);
    }

    public override Float GetInterval(State state) => state switch
    {
        State.SHOWUP_WAIT or State.INIT_SKILL_CASTING or State.INIT_SKILL_WAIT => Float.Zero,
        State.SKILL_WAIT => new Float(3),
        State.RUN => new Float(RoundSeconds(activeSkillData.Value.Duration)),
        State.STUN => new Float(RoundSeconds(activeSkillData.Value.Value2)),
        State.WAIT_BALL => Ball,
        State.SWING => Swing,
        _ => base.GetInterval(state),
    };

    /// <summary>Milliseconds to whole seconds in single precision, halves to even: 1500 gives 2 (the product is a little above 1.5), 2500 gives 2.</summary>
    public static int RoundSeconds(int ms) => (int)MathF.Round(ms * 0.001f, MidpointRounding.ToEven);

    public override void RunState(State state, Float interval)
    {
        var up = actionTime <= Float.Zero;
        switch (state)
        {
            case State.INIT_SKILL_WAIT:
                InitSkillWait(interval);
                if (up)
                {
                    ChangeState(State.WALK);
                    // Set after the state change, so that these 2 seconds replace any time it
                    // gives WALK.
                    actionTime = FirstWalk;
                }
                break;
            case State.SKILL_WAIT when up:
                ChangeState(State.SKILL_RESULT);
                break;
            case State.SKILL_WAIT:
                break;
            case State.RUN:
                RunStep(interval, up);
                break;
            case State.STUN:
                // StartBallGameNow changes the state itself, so the step must stop here or an
                // expired stun would overwrite SKILL_BEGIN with WALK; IsDead comes first so a dead
                // boss does not use up firstKill.
                if (IsDead() || StartBallGameNow())
                {
                    break;
                }
                if (up)
                {
                    ChangeState(State.WALK);
                }
                break;
            case State.SKILL_RESULT:
                SkillResult();
                ChangeState(State.WAIT_BALL);
                break;
            case State.WAIT_BALL when up:
                ChangeState(State.SWING);
                break;
            case State.SWING when up:
                ChangeState(State.SHOW_RESULT);
                break;
            case State.WAIT_BALL or State.SWING:
                break;
            case State.SHOW_RESULT:
                HitResult();
                break;
            default:
                base.RunState(state, interval);
                break;
        }
    }

    private void RunStep(Float interval, bool up)
    {
        if (IsDead() || StartBallGameNow())
        {
            return;
        }
        if (GetEffect(BuffDebuff.WALK_LOCK) <= 0 && GetEffect(BuffDebuff.MEDUSA) <= 0)
        {
            Walk(interval);
        }
        if (up)
        {
            // The run's speed ends here; a stun needs no such step, as HitResult already set the
            // table speed.
            Speed = Data.MoveSpeed;
            ChangeState(State.WALK);
        }
    }

    private bool StartBallGameNow()
    {
        if (!firstKill)
        {
            return false;
        }
        firstKill = false;
        ChangeState(State.SKILL_BEGIN);
        return true;
    }

    public override void SkillBegin() => point = MonsterManager?.GetHitBlock(MARK_MS) ?? new Point(-1, -1);

    public void SkillResult()
    {
        // Without a manager this counts as a miss, so the boss still moves on to STUN.
        hit = MonsterManager?.SkillHitBlock(point, new Vector2(Position.x.ToFloat(), Position.y.ToFloat())) ?? false;
        if (SwingRenderer is not null)
        {
            SwingRenderer.Enabled = hit;
        }
        SoundPlay = hit;
    }

    public void HitResult()
    {
        if (hit)
        {
            // Value1 counts in ten-thousandths on top of the table speed: 2500 gives 1.25 times.
            // Starting from Data.MoveSpeed, not Speed, keeps a cast that cut a run short from
            // stacking its boost.
            Speed = Data.MoveSpeed * (new Float(1) + new Float(activeSkillData.Value.Value1) / new Float(10000));
            SkillSuccess();
            ChangeState(State.RUN);
        }
        else
        {
            Speed = Data.MoveSpeed;
            SkillFailed();
            ChangeState(State.STUN);
        }
        hit = false;
    }

    /// <summary>A new ball game at once when it walks, runs or stands stunned; otherwise at the next frame of a run or stun.</summary>
    public override void FirstKillEffect()
    {
        if (state is State.SHOWUP_WAIT or State.WALK or State.RUN or State.STUN)
        {
            ChangeState(State.SKILL_BEGIN);
        }
        else
        {
            // Kept until RUN or STUN looks at it, so a request during a cast waits for that cast's
            // result; several requests make one cast.
            firstKill = true;
        }
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(point.X).Add(point.Y).Add(hit).Add(firstKill);
    }
}
