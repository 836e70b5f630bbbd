/*
 * Adds a pull and a black hole to the boss's state machine. `InitSkillBegin` takes the side's
 * living monsters off the field and notes their hit points, `InitSkillWait` then drags them back
 * frame by frame, and `Absorb` adds the noted points to the boss when one reaches the start. The
 * BOSS_PULL effect marks a monster that is still being dragged, and both the absorbing and the
 * boss's own leaving rely on it. Later casts go through `SkillBegin`, which only opens a hole.
 */
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>
/// The pull boss: it drags the side's monsters back to the route's start, faster and faster, and takes
/// their hit points; then it keeps opening a black hole that swallows the attacks of one block kind.
/// </summary>
public class Boss1 : Boss
{
    private static readonly Float PullWait = new(3);
    private static readonly Float FirstWalk = new(2);

    /// <summary>
    /// Extra distance per frame, growing while the pull lasts; only `Initialize` sets it back to
    /// zero.
    /// </summary>
    public Float pullSpeedBonus;
    /// <summary>
    /// Absorbed monsters stay listed until the pull ends, so an entry alone does not mean the
    /// monster is still being dragged.
    /// </summary>
    public List<Monster> pullingMonsterList = [];

    /// <summary>Each pulled monster's hit points when the pull began, in pull order.</summary>
    public List<(Monster Monster, Float16 Hp)> dicPullHp = [];

    protected override void Awake()
    {
        base.Awake();
        // Clones copy fields shallowly; each boss needs its own lists.
        pullingMonsterList = [];
        dicPullHp = [];
        monsterList = [];
    }

    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        base.Initialize(id, hp, reward, flip, route);
        FirstKillSkillFlip = true;
        pullSpeedBonus = Float.Zero;
        pullingMonsterList.Clear();
        dicPullHp.Clear();
    }

    public override Float GetInterval(State state) => state == State.INIT_SKILL_WAIT ? PullWait : base.GetInterval(state);

    public override void RunState(State state, Float interval)
    {
        // Handled here in full, so the base case, which would call `InitSkillWait` a second time,
        // is not reached.
        if (state == State.INIT_SKILL_WAIT)
        {
            InitSkillWait(interval);
            if (actionTime <= Float.Zero)
            {
                pullingMonsterList.Clear();
                ChangeState(State.WALK);
                // Must follow `ChangeState`, which has just set the time to the active skill's
                // cooldown; only this first walk lasts 2 seconds.
                actionTime = FirstWalk;
            }
            return;
        }
        base.RunState(state, interval);
    }

    /// <summary>The pulled monsters leave the list and the count at once; they only show while dragged.</summary>
    public override void InitSkillBegin()
    {
        PlaySound(SoundFXType.BOSS_SKILL1);
        var manager = MonsterManager;
        if (manager is null)
        {
            return;
        }
        // The field as it was when the pull began, in a list this boss refills.
        monsterList.Clear();
        for (var i = 0; i < manager.monsterList.Count; i++)
        {
            monsterList.Add(manager.monsterList[i]);
        }
        dicPullHp.Clear();
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            if (m is SuperCar || m.Player != Player || m.IsDead() || ReferenceEquals(m, this))
            {
                continue;
            }
            if (PullIndex(m) < 0)
            {
                // Noted before the hit points are zeroed below; read any later, the boss would
                // gain nothing from this monster.
                dicPullHp.Add((m, m.actualHP));
            }
            m.actualHP = m.displayHP = Float16.Zero;
            m.SetEffect(BuffDebuff.BOSS_PULL, 1);
            pullingMonsterList.Add(m);
            manager.ForceRemove(m, true);
            // A monster can stand in the opponent manager's list as well, and has to leave both.
            var other = manager.OpponentMonsterManager;
            if (other is not null && other.monsterList.Contains(m))
            {
                other.ForceRemove(m, m.Player != Player);
            }
        }
    }

    public override void InitSkillWait(Float interval)
    {
        // The bonus is added whole each frame, not scaled by the interval. With frames of 0.1 s
        // the first moves 10 + 0.5 = 10.5 and the tenth 10 + 5 = 15.
        pullSpeedBonus += interval * 5;
        var distance = interval * 100 + pullSpeedBonus;
        for (var i = 0; i < pullingMonsterList.Count; i++)
        {
            var m = pullingMonsterList[i];
            m.MoveBackward(distance);
            // The effect check keeps a monster that is already back at the start from being
            // absorbed again in the next frame.
            if (m.RouteIndex == 0 && m.GetEffect(BuffDebuff.BOSS_PULL) > 0)
            {
                Absorb(m);
            }
        }
    }

    private int PullIndex(Monster m)
    {
        for (var i = 0; i < dicPullHp.Count; i++)
        {
            if (ReferenceEquals(dicPullHp[i].Monster, m))
            {
                return i;
            }
        }
        return -1;
    }

    private void Absorb(Monster m)
    {
        var at = PullIndex(m);
        // A monster without a noted value adds zero.
        var hp = at < 0 ? default : dicPullHp[at].Hp;
        // All three values rise by the same amount, each capped on its own, so damage already
        // taken is not healed away beyond what was absorbed.
        HP = Capped(HP, hp);
        displayHP = Capped(displayHP, hp);
        actualHP = Capped(actualHP, hp);
        m.StartReturn();
        m.SetEffect(BuffDebuff.BOSS_PULL, 0);
        UpdateHP();
    }

    private static Float16 Capped(Float16 a, Float16 b)
    {
        var sum = a + b;
        // With `b` not negative, a sum below `a` can only come from an overflow, so it is held at
        // the maximum too.
        return sum > Float16.MaxValue || sum < a ? Float16.MaxValue : sum;
    }

    public override void SkillBegin() => MonsterManager?.SkillHole(activeSkillData.Value.Value1, Position);

    /// <summary>It walks faster by its first-kill share.</summary>
    public override void FirstKillEffect() => SetSlow(-new Float(firstKillSkillData.Value.Value1) / new Float(10000), true);

    public override void StartReturn()
    {
        base.StartReturn();
        // A boss that leaves in the middle of a pull sends off the monsters still being dragged,
        // since they are no longer in the manager's list. Absorbed ones have the effect at 0 and
        // are skipped; after the pull the list is empty.
        for (var i = 0; i < pullingMonsterList.Count; i++)
        {
            var m = pullingMonsterList[i];
            if (m.GetEffect(BuffDebuff.BOSS_PULL) > 0)
            {
                m.StartReturn();
                m.SetEffect(BuffDebuff.BOSS_PULL, 0);
            }
        }
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(pullSpeedBonus).Add(pullingMonsterList.Count);
        for (var i = 0; i < pullingMonsterList.Count; i++)
        {
            h.Add(pullingMonsterList[i]);
        }
        // These values outlive the pull: they are cleared only when the next pull begins or the
        // boss is initialized, so they count in the state until then.
        h.Add(dicPullHp.Count);
        for (var i = 0; i < dicPullHp.Count; i++)
        {
            h.Add(dicPullHp[i].Hp);
        }
    }
}
