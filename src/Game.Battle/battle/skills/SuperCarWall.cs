using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The speed bump the party car may leave at a boss: monsters crossing it walk slower until they leave
/// its reach or it ends. A monster already on a bump is not slowed by a second one.
/// </summary>
public class SuperCarWall : Skill, IUpdate, IStateHashed
{
    public const int POOL_ID = 100430;

    public MonsterManager? manager;
    public int m_Hit_Radius = 50;
    public Float radius;
    public List<Monster> listMonster = [];

    /// <summary>After <see cref="Init"/>: the match time at which the bump ends.</summary>
    public Float m_speedBumpDuration;
    public Float m_speedBumpSlow;

    protected override void Awake() => listMonster = [];

    public void Init(MonsterManager manager, Float duration, Float slow)
    {
        this.manager = manager;
        listMonster.Clear();
        radius = new Float(m_Hit_Radius);
        m_speedBumpSlow = slow;
        m_speedBumpDuration = LTime.time + duration;
        manager.AddSpeedBump(this);
        Updator.Instance?.Add(this);
    }

    public void DoUpdate(Float interval)
    {
        if (manager is null)
        {
            return;
        }
        if (m_speedBumpDuration < LTime.time)
        {
            Return();
            return;
        }
        var list = manager.monsterList;
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (!m.CheckObject())
            {
                continue;
            }
            var listed = listMonster.Contains(m);
            if (m.IsDead())
            {
                if (listed)
                {
                    listMonster.Remove(m);
                }
                continue;
            }
            var inReach = FVector.Distance(m.Position, Position) <= radius + new Float(m.Size);
            if (inReach && !m.isSpeedBump && !listed)
            {
                listMonster.Add(m);
                m.BumpSpeed = m.GetSpeed() * (new Float(1) - m_speedBumpSlow / new Float(10000));
                m.ShowSpeedBump();
            }
            else if (!inReach && listed)
            {
                Release(m);
            }
        }
    }

    private void Release(Monster m)
    {
        listMonster.Remove(m);
        m.ReturnSpeedBump();
        m.BumpSpeed = Float.Zero;
    }

    /// <summary>Every monster it slows walks at its own speed again.</summary>
    public override void Return()
    {
        for (var i = 0; i < listMonster.Count; i++)
        {
            listMonster[i].ReturnSpeedBump();
            listMonster[i].BumpSpeed = Float.Zero;
        }
        listMonster.Clear();
        manager?.RemoveSpeedBump(this);
        Updator.Instance?.Remove(this);
        base.Return();
    }

    public void AddState(StateHasher h)
    {
        h.Add(Position).Add(radius).Add(m_speedBumpDuration).Add(m_speedBumpSlow).Add(listMonster.Count);
        for (var i = 0; i < listMonster.Count; i++)
        {
            h.Add(listMonster[i].Index).Add(listMonster[i].Player);
        }
    }
}
