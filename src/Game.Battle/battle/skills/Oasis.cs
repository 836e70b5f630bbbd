using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The oasis pool on a route: every 250 ms it heals each monster standing in it (a duel, on the
/// opponent's route) or damages it (a team battle, on the thrower's own). A monster's POTION mark counts
/// the pools it stands in, and its potion picture stays until it has left the last one.
/// </summary>
public sealed class Oasis : RouteObject
{
    public const int TICK = 250;
    public const int RELEASE_DELAY = 1000;

    public Float radius = new(80);
    public List<Monster> monsterList = [];
    public List<Monster> removeList = [];
    public IReadOnlyList<Monster> allMonster = [];
    // The next tick of each monster, by its place in monsterList.
    public List<Float> monsterDict = [];
    public Float endTime;

    /// <summary>Room for the monsters a square holds at once, so holding them adds to no list.</summary>
    private const int HELD = 32;
    public Float16 value;
    public GameType type;

    protected override void Awake()
    {
        base.Awake();
        (monsterList, removeList, monsterDict) = (new(HELD), new(HELD), new(HELD));
    }

    public override void Activate(GameObject parent)
    {
        monsterList.Clear();
        removeList.Clear();
        monsterDict.Clear();
        base.Activate(parent);
    }

    public void On(GameType type, MonsterManager manager, Float time, Float16 value)
    {
        (this.type, this.value) = (type, value);
        allMonster = manager.monsterList;
        endTime = LTime.time + time;
        Play(type == GameType.TEAM ? "oasis_2" : "oasis_1");
    }

    public override void DoUpdate(Float interval)
    {
        if (ended)
        {
            return;
        }
        if (LTime.time >= endTime)
        {
            Return();
            return;
        }
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            if (m.IsDead() || !Reaches(m))
            {
                OnExit(m);
            }
            else if (LTime.time >= monsterDict[i])
            {
                Tick(m);
                monsterDict[i] = LTime.time + new Float(TICK);
            }
        }
        foreach (var m in removeList)
        {
            var at = monsterList.IndexOf(m);
            if (at >= 0)
            {
                monsterList.RemoveAt(at);
                monsterDict.RemoveAt(at);
            }
            Leave(m);
        }
        removeList.Clear();
        for (var i = 0; i < allMonster.Count; i++)
        {
            var m = allMonster[i];
            if (!monsterList.Contains(m) && m.CheckObject() && Reaches(m))
            {
                OnEnter(m);
            }
        }
    }

    public void OnEnter(Monster monster)
    {
        if (monster.GetEffect(BuffDebuff.POTION) == 0)
        {
            if (type == GameType.TEAM)
            {
                EffectManager.Instance?.ShowPotionDamage(monster);
            }
            else
            {
                EffectManager.Instance?.ShowPotionHeal(monster);
            }
        }
        monster.SetEffect(BuffDebuff.POTION, monster.GetEffect(BuffDebuff.POTION) + 1);
        monsterList.Add(monster);
        monsterDict.Add(LTime.time + new Float(TICK));
    }

    public void OnExit(Monster monster) => removeList.Add(monster);

    public override void Return()
    {
        if (ended)
        {
            return;
        }
        End(RELEASE_DELAY);
        foreach (var m in monsterList)
        {
            Leave(m);
        }
        monsterList.Clear();
        removeList.Clear();
        monsterDict.Clear();
    }

    public override void AddState(StateHasher h)
    {
        h.Add(Position).Add((int)type).Add(value).Add(endTime).Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i].Index).Add(monsterList[i].Player).Add(monsterDict[i]);
        }
    }

    private bool Reaches(Monster m) => FVector.Distance(Position, m.Position) <= radius + new Float(m.Size);

    private void Tick(Monster m)
    {
        var at = new Vector2(m.Position.x.ToFloat(), m.Position.y.ToFloat());
        if (type == GameType.TEAM)
        {
            var dealt = m.ActualDamage(value);
            m.DisplayDamage(dealt);
            EffectManager.Instance?.ShowDamageText(m.Player, at, dealt);
        }
        else
        {
            m.ActualHeal(value);
            m.DisplayHeal(value);
            EffectManager.Instance?.ShowHealText(m.Player, at, value);
        }
        m.UpdateHP();
    }

    /// <summary>One pool fewer; the picture goes with the last one.</summary>
    private static void Leave(Monster m)
    {
        var count = m.GetEffect(BuffDebuff.POTION);
        if (count == 1)
        {
            m.RemoveOwnObject(BuffDebuff.POTION);
        }
        if (count > 0)
        {
            m.SetEffect(BuffDebuff.POTION, count - 1);
        }
    }
}
