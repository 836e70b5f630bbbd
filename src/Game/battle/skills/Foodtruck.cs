using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The food truck drives the route from the goal toward the start. Monsters in its reach stop and eat;
/// its food runs down by a second's worth per fed monster every second (a boss eats more), and it
/// stands still while it feeds. It leaves when the food is gone or the route start is passed, and in a
/// duel a battle car that drives into it is destroyed and the truck leaves.
/// </summary>
public class Foodtruck : Skill, IUpdate, IStateHashed
{
    private static readonly Float ReturnDelay = new(1);
    private const float CHICKEN_STEP = 0.02f;

    public Text? Text;
    public Float radius = new(80);
    public CustomList<Monster>? allMonster;
    public List<Monster> monsterList = [];
    public List<Monster> removeList = [];
    public Dictionary<Monster, Chicken> chickenDict = [];
    public Float foodCount;
    public int foodMaxCount;
    public int bossValue;
    public Action? onReturn;
    public Float Speed = new(100);
    public bool stop;
    public FVector[] route = [];
    public int RouteIndex;
    public MonsterManager? manager;
    public string moveAni = "foodtruck";
    public string stopAni = "foodtruck_open";
    public SkeletonAnimation? Animation;

    private bool leaving;
    private Action<int>? returnLater;

    protected override void Awake()
    {
        (monsterList, removeList, chickenDict) = ([], [], []);
        Text = GameObject.FindChild(nameof(Text))?.GetComponent<Text>() ?? Text;
        Animation = GameObject.GetComponent<SkeletonAnimation>() ?? Animation;
        returnLater = _ => base.Return();
    }

    public void Initialize(FVector[] route)
    {
        stop = false;
        leaving = false;
        this.route = route;
        RouteIndex = route.Length - 1;
        PlaceAt(route[RouteIndex]);
        Updator.Instance?.Add(this);
    }

    public void On(MonsterManager manager, int foodCount, int foodMaxCount, int bossValue, Action onReturn)
    {
        Animation?.SetAnimation(0, moveAni, true);
        this.manager = manager;
        allMonster = manager.monsterList;
        this.foodCount = new Float(foodCount);
        // A truck taken again from the pool never lowers its maximum.
        this.foodMaxCount = Math.Max(this.foodMaxCount, foodMaxCount);
        this.bossValue = bossValue;
        this.onReturn = onReturn;
        ShowFood();
    }

    public void FillFood(int foodCount)
    {
        EffectManager.Instance?.ShowTextEffect(new Vector2(Position.x.ToFloat(), Position.y.ToFloat()),
            "+" + foodCount.ToString(CultureInfo.InvariantCulture));
        this.foodCount += new Float(foodCount);
        var max = new Float(foodMaxCount);
        if (this.foodCount > max)
        {
            this.foodCount = max;
        }
        ShowFood();
    }

    /// <summary>The food rounded up.</summary>
    public int FoodShown => -(-foodCount).ToInt();

    private void ShowFood()
    {
        if (Text is not null)
        {
            Text.Value = FoodShown.ToString(CultureInfo.InvariantCulture) + ConstStrings.Slash + foodMaxCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A step that sends the truck away ends there: nothing else happens to the monsters.</summary>
    public void DoUpdate(Float interval)
    {
        if (leaving)
        {
            return;
        }
        if (foodCount <= Float.Zero)
        {
            Return();
            return;
        }
        if (!stop && !Drive(interval))
        {
            Return();
            return;
        }
        Feed(interval);
        DropLeavers();
        Arrivals();
    }

    /// <summary>False once the route start is passed.</summary>
    private bool Drive(Float interval)
    {
        var target = route[RouteIndex];
        var move = (target - Position).Normalize() * (Speed * interval);
        if (move.SqrMagnitude() < (target - Position).SqrMagnitude())
        {
            PlaceAt(Position + move);
            return true;
        }
        PlaceAt(target);
        RouteIndex--;
        return RouteIndex >= 0;
    }

    /// <summary>Food that falls below zero mid-frame still feeds the rest of the frame; only exactly zero stops it.</summary>
    private void Feed(Float interval)
    {
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            var dead = m.IsVisuallyDead();
            if (dead || !InReach(m))
            {
                OnExit(m);
            }
            if (dead)
            {
                continue;
            }
            foodCount -= m.Data.IsBoss ? interval * bossValue : interval;
            ShowFood();
            if (chickenDict.TryGetValue(m, out var chicken))
            {
                chicken.SetValue(CHICKEN_STEP);
            }
            if (foodCount == Float.Zero)
            {
                break;
            }
        }
    }

    private void DropLeavers()
    {
        for (var i = 0; i < removeList.Count; i++)
        {
            var m = removeList[i];
            monsterList.Remove(m);
            if (chickenDict.Remove(m, out var chicken))
            {
                chicken.Return();
            }
        }
        removeList.Clear();
        if (monsterList.Count == 0 && stop)
        {
            Animation?.SetAnimation(0, moveAni, true);
            stop = false;
        }
    }

    private void Arrivals()
    {
        var list = allMonster;
        if (list is null)
        {
            return;
        }
        for (var i = 0; i < list.Count && !leaving; i++)
        {
            var m = list[i];
            if ((m.CheckObject() || m is SuperCar) && InReach(m))
            {
                OnEnter(m);
            }
        }
    }

    private bool InReach(Monster m) => FVector.Distance(m.Position, Position) <= radius + new Float(m.Size);

    public void OnEnter(Monster monster)
    {
        if (monsterList.Contains(monster))
        {
            return;
        }
        if (!stop)
        {
            Animation?.SetAnimation(0, stopAni, false);
        }
        if (PlayerInfo.GameType == GameType.DUAL && monster is SuperCar car && car.actualHP > Float16.Zero)
        {
            car.ActualDamage(Float16.MaxValue);
            car.DisplayDamage(Float16.MaxValue);
            car.UpdateHP();
            Return();
            return;
        }
        stop = true;
        monsterList.Add(monster);
        monster.SetEffect(BuffDebuff.WALK_LOCK, 1);
        if (EffectManager.Instance?.ShowChicken(monster.GameObject) is { } chicken)
        {
            chickenDict[monster] = chicken;
        }
    }

    /// <summary>The monster leaves the fed list; its walk lock stays until the truck itself leaves.</summary>
    public void OnExit(Monster monster)
    {
        if (!removeList.Contains(monster))
        {
            removeList.Add(monster);
        }
    }

    /// <summary>The truck leaves: the monsters it still feeds walk again.</summary>
    public override void Return()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        for (var i = 0; i < monsterList.Count; i++)
        {
            monsterList[i].SetEffect(BuffDebuff.WALK_LOCK, 0);
            if (chickenDict.TryGetValue(monsterList[i], out var chicken))
            {
                chicken.Return();
            }
        }
        monsterList.Clear();
        removeList.Clear();
        chickenDict.Clear();
        GameObject.SetActive(false);
        onReturn?.Invoke();
        Updator.Instance?.Remove(this);
        Updator.Instance?.AddCoroutine(returnLater!, 0, ReturnDelay, false);
    }

    private void PlaceAt(FVector position)
    {
        Position = position;
        Placement.Of(GameObject).LocalPosition = new Vector2(position.x.ToFloat(), position.y.ToFloat());
    }

    public void AddState(StateHasher h)
    {
        h.Add(Position).Add(RouteIndex).Add(stop).Add(foodCount).Add(foodMaxCount).Add(bossValue).Add(leaving)
            .Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i].Index).Add(monsterList[i].Player);
        }
    }
}
