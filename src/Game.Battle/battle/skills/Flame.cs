using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The fire patch on a route: a monster that touches it burns by a share of its maximum hit points every
/// second until it dies or the patch ends, wherever it walks. The patch's step ends when it goes back to
/// its pool, and it starts every use with no monsters, so a reused patch never burns its old ones.
/// </summary>
public class Flame : SkillState
{
    private static readonly Float TickTime = new(1000);

    public Float radius = new(30);
    public Float16 damage;
    public readonly List<Monster> monsterList = [];
    public readonly List<Monster> removeList = [];
    public readonly Dictionary<Monster, (Float Tick, int Life)> monsterDict = [];
    public IReadOnlyList<Monster> allMonster = [];

    public void On(MonsterManager manager, int duration, Float16 damage)
    {
        Log.Write($"SkillFlame {duration}");
        Forget();
        this.damage = damage;
        allMonster = manager.monsterList;
        endTime = LTime.time + new Float(duration);
        Begin(manager.SkillEffects);
    }

    public override void DoUpdate(Float interval)
    {
        if (!Running)
        {
            return;
        }
        if (LTime.time >= endTime)
        {
            Return();
            return;
        }
        Enter();
        Burn();
        for (var i = 0; i < removeList.Count; i++)
        {
            monsterList.Remove(removeList[i]);
            monsterDict.Remove(removeList[i]);
        }
        removeList.Clear();
    }

    private void Enter()
    {
        for (var i = 0; i < allMonster.Count; i++)
        {
            var m = allMonster[i];
            if (FVector.Distance(m.Position, Position) <= radius + new Float(m.Size) && m.actualHP > Float16.Zero
                && !monsterList.Contains(m))
            {
                EffectManager.Instance?.ShowMonsterBurn(m);
                monsterList.Add(m);
                monsterDict[m] = (LTime.time, m.Life);
            }
        }
    }

    private void Burn()
    {
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            var (tick, life) = monsterDict[m];
            // A monster taken again from its pool is a new life that never touched the patch.
            if (m.IsDead() || m.Life != life)
            {
                removeList.Add(m);
                continue;
            }
            if (LTime.time - tick < TickTime)
            {
                continue;
            }
            monsterDict[m] = (LTime.time, life);
            var d = m.ActualDamage(m.HP * (damage / 10000));
            m.DisplayDamage(d);
            m.UpdateHP();
            EffectManager.Instance?.ShowDotText(m.Player, SkillDraw.At(m.Position), d);
        }
    }

    protected override void Ended() => Forget();

    private void Forget()
    {
        monsterList.Clear();
        removeList.Clear();
        monsterDict.Clear();
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(Position).Add(damage).Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i].Index).Add(monsterDict[monsterList[i]].Tick);
        }
    }
}
