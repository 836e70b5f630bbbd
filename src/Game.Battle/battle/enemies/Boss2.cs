using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>
/// The slime boss: it turns the side's monsters into slime puddles, throws slime onto the puzzle grid,
/// and, when it falls, splits into two pieces with half its hit points.
/// </summary>
public class Boss2 : Boss
{
    private static readonly Float FirstWalk = new(2);

    /// <summary>Template: the pool id of the piece it splits into; 0 or less, none.</summary>
    public int NextSummonId;
    public bool killed;
    private Action<int>? split;
    private MonsterManager? splitManager;
    private int splitOrigin, splitNext, splitReward;
    private Float16 splitHp;
    private FVector splitPosition;
    private List<Monster> slimed = [];

    protected override void Awake()
    {
        base.Awake();
        // Made per body here, not copied from the template, so the fall and the skill allocate nothing.
        split = SplitNow;
        slimed = new List<Monster>(BattlePools.WAVE_MONSTERS);
    }

    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        base.Initialize(id, hp, reward, flip, route);
        killed = false;
        FirstKillSkillFlip = true;
    }

    public override void RunState(State state, Float interval)
    {
        if (state == State.INIT_SKILL_WAIT && actionTime <= Float.Zero)
        {
            ChangeState(State.WALK);
            actionTime = FirstWalk;
            return;
        }
        base.RunState(state, interval);
    }

    public override void InitSkillBegin()
    {
        PlaySound(SoundFXType.BOSS_SKILL2_1);
        var manager = MonsterManager;
        if (manager is null)
        {
            return;
        }
        // A snapshot: removing a monster changes the field's list.
        var list = slimed;
        list.Clear();
        list.AddRange(manager.monsterList);
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (m is Skills.SuperCar || m.Player != Player || m.IsDead() || ReferenceEquals(m, this))
            {
                continue;
            }
            m.actualHP = m.displayHP = Float16.Zero;
            manager.SkillSlide(m.Position, Float.Zero, Float.Zero);
            manager.ForceRemove(m, true);
            var other = manager.OpponentMonsterManager;
            if (other is not null && other.monsterList.Contains(m))
            {
                other.ForceRemove(m, m.Player != Player);
            }
            m.StartReturn();
        }
        list.Clear();
    }

    public override void SkillBegin()
    {
        PlaySound(SoundFXType.BOSS_SKILL2_1);
        MonsterManager?.SkillPuzzleSlime(activeSkillData.Value.Value1, Position);
    }

    public override void FirstKillEffect()
    {
        PlaySound(SoundFXType.BOSS_SKILL2_2);
        MonsterManager?.SkillSlime(firstKillSkillData.Value.Value1, Float.Zero, Float.Zero);
    }

    public override int DisplayDamage(Float16 damage)
    {
        var shown = base.DisplayDamage(damage);
        Split(Data.Id, NextSummonId);
        return shown;
    }

    /// <summary>Once per body, a frame later: the pieces take half the maximum hit points each.</summary>
    protected void Split(int originId, int nextId)
    {
        if (killed || displayHP > Float16.Zero || nextId <= 0 || MonsterManager is null)
        {
            return;
        }
        killed = true;
        splitManager = MonsterManager;
        (splitOrigin, splitNext, splitReward, splitHp, splitPosition) = (originId, nextId, Reward, HP / 2, Position);
        Updator.Instance?.AddCoroutine(split ??= SplitNow, 0, Float.Zero, false);
    }

    /// <summary>The split a step after the fall, with what the boss had when it fell.</summary>
    private void SplitNow(int _) => splitManager?.SkillDevide(splitOrigin, splitNext, splitReward, splitHp, splitPosition);

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(NextSummonId).Add(killed);
    }
}
