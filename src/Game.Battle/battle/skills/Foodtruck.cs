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
public partial class Foodtruck : Skill, IUpdate, IStateHashed
{
    private static readonly Float ReturnDelay = new(1);

    public Text? Text;
    public Float radius = new(80);
    public CustomList<Monster>? allMonster;
    public List<Monster> monsterList = [];
    public List<Monster> removeList = [];
    public Dictionary<Monster, Chicken> chickenDict = [];
    public Float foodCount;
    public int foodMaxCount;
    public int bossValue;
    public Action<Foodtruck>? onReturn;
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

    public void On(MonsterManager manager, int foodCount, int foodMaxCount, int bossValue, Action<Foodtruck> onReturn)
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
        onReturn?.Invoke(this);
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
