using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The spring just ahead of the foremost monster: each ordinary monster that steps on it is thrown off
/// the route, until its throws are used up. A boss breaks it without being thrown.
/// </summary>
public sealed class Spring : RouteObject
{
    public const string aniName = "spring";
    public const int RELEASE_DELAY = 500;

    public Float radius = new(30);
    public IReadOnlyList<Monster> allMonster = [];
    public Float endTime;
    public int count;
    public GameType type;
    public Action<Monster>? onEnterMonster;

    public void On(GameType type, MonsterManager manager, Float time, int count, Action<Monster> onEnter)
    {
        (this.type, this.count, onEnterMonster) = (type, count, onEnter);
        allMonster = manager.monsterList;
        endTime = LTime.time + time;
        Animation = "";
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
        // A thrown monster leaves the list, so the one that moves into its place waits for the next step.
        for (var i = 0; i < allMonster.Count && !ended; i++)
        {
            var m = allMonster[i];
            if (!Qualifies(m))
            {
                continue;
            }
            if (m.Data.IsBoss)
            {
                Return();
            }
            else if (count > 0)
            {
                OnEnter(m);
                if (--count == 0)
                {
                    Return();
                }
            }
        }
    }

    public void OnEnter(Monster monster)
    {
        Play(aniName);
        monster.ClearEffect();
        onEnterMonster?.Invoke(monster);
    }

    /// <summary>Spent: it stops at once and plays out its throw before going back to the pool.</summary>
    public override void Return()
    {
        if (!ended)
        {
            End(RELEASE_DELAY, hide: false);
        }
    }

    public override void AddState(StateHasher h) => h.Add(Position).Add(endTime).Add(count).Add(ended);

    private bool Qualifies(Monster m) => FVector.Distance(Position, m.Position) <= radius + new Float(m.Size)
        && m.actualHP > Float16.Zero && m.CheckObject();
}
