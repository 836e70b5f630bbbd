using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The wave's magic square on a route: it holds monsters that step on it and slides each a set distance,
/// forward toward the goal in a duel, backward in a team battle. A boss uses several places, and a full
/// square ends shortly after.
/// </summary>
public sealed class SlideEnemy : RouteObject
{
    public const string aniNameOff = "magic_square_off";
    public const string aniNameOn = "magic_square_on";
    public const int FULL_END_DELAY = 750;
    private static readonly Float SlideSpeed = new(200);

    public GameType type;
    public Float px;
    public int maxCount;
    public int bossCount;
    public int enterCount;
    public Float radius = new(20);
    public List<Monster> monsterList = [];
    public List<Monster> removeList = [];
    public IReadOnlyList<Monster> allMonster = [];
    // The distance each held monster has been slid, by its place in monsterList.
    public List<Float> monsterDict = [];
    public Float endTime;

    /// <summary>Room for the monsters a square holds at once, so holding them adds to no list.</summary>
    private const int HELD = 32;

    // Clones copy fields shallowly; each square needs lists of its own.
    protected override void Awake()
    {
        base.Awake();
        (monsterList, removeList, monsterDict) = (new(HELD), new(HELD), new(HELD));
    }

    public override void Activate(Engine.GameObject parent)
    {
        Forget();
        base.Activate(parent);
        enterCount = 0;
        Play(aniNameOff);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        monsterList.Clear();
        monsterDict.Clear();
    }

    public void StartDual(MonsterManager manager, Float time, int maxCount, int bossCount, Float range) =>
        Start(GameType.DUAL, manager, time, maxCount, bossCount, range);

    public void StartTeam(MonsterManager manager, Float time, int maxCount, int bossCount, Float range) =>
        Start(GameType.TEAM, manager, time, maxCount, bossCount, range);

    private void Start(GameType type, MonsterManager manager, Float time, int maxCount, int bossCount, Float range)
    {
        this.type = type;
        allMonster = manager.monsterList;
        (this.maxCount, this.bossCount) = (maxCount, bossCount);
        endTime = LTime.time + time;
        px = range;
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
        var step = interval * SlideSpeed;
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            if (!m.IsVisuallyDead() && monsterDict[i] < px)
            {
                if (type == GameType.DUAL)
                {
                    m.MoveForward(step);
                }
                else
                {
                    m.MoveBackward(step);
                }
                monsterDict[i] += step;
            }
            else
            {
                OnExit(m);
            }
        }
        foreach (var m in removeList)
        {
            m.SetEffect(BuffDebuff.SLIDE, 0);
            var at = monsterList.IndexOf(m);
            if (at >= 0)
            {
                monsterList.RemoveAt(at);
                monsterDict.RemoveAt(at);
            }
        }
        removeList.Clear();
        for (var i = 0; i < allMonster.Count; i++)
        {
            var m = allMonster[i];
            if (!monsterList.Contains(m) && m.CheckObject() && maxCount > 0
                && FVector.Distance(Position, m.Position) <= radius + new Float(m.Size))
            {
                OnEnter(m);
            }
        }
    }

    public void OnEnter(Monster monster)
    {
        enterCount++;
        maxCount -= monster.Data.IsBoss ? bossCount : 1;
        monster.SetEffect(BuffDebuff.SLIDE, 1);
        Play(aniNameOn);
        monsterList.Add(monster);
        monsterDict.Add(Float.Zero);
        if (Facing(monster) is { } dir)
        {
            EffectManager.Instance?.ShowWave(monster, dir);
        }
        if (maxCount <= 0)
        {
            endTime = LTime.time + new Float(FULL_END_DELAY);
        }
    }

    public void OnExit(Monster monster)
    {
        enterCount--;
        if (enterCount == 0)
        {
            Play(aniNameOff);
        }
        removeList.Add(monster);
    }

    /// <summary>Lets every monster go; the square hides and goes back to the pool at the next frame.</summary>
    public override void Return()
    {
        if (ended)
        {
            return;
        }
        foreach (var m in monsterList)
        {
            m.SetEffect(BuffDebuff.SLIDE, 0);
            OnExit(m);
        }
        Forget();
        End(1);
    }

    public override void AddState(StateHasher h)
    {
        h.Add(Position).Add((int)type).Add(px).Add(maxCount).Add(bossCount).Add(enterCount).Add(endTime).Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i].Index).Add(monsterList[i].Player).Add(monsterDict[i]);
        }
    }

    private void Forget()
    {
        monsterList.Clear();
        removeList.Clear();
        monsterDict.Clear();
    }

    /// <summary>The slide picture's direction when the monster stands level with the square on one axis.</summary>
    private Direction? Facing(Monster m)
    {
        var team = type == GameType.TEAM;
        if (m.Position.x == Position.x && m.Position.y != Position.y)
        {
            return (m.Position.y > Position.y) == team ? Direction.UP : Direction.DOWN;
        }
        if (m.Position.y == Position.y && m.Position.x != Position.x)
        {
            return (m.Position.x > Position.x) == team ? Direction.RIGHT : Direction.LEFT;
        }
        return null;
    }
}
