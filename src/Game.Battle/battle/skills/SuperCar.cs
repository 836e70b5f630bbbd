using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The car block's car. In a duel the battle car walks the other side's route like a monster, carries
/// off the monsters it runs into and costs a heart per passenger at the goal; each shot takes one of its
/// hit points. In a team battle the party car drives the own route backwards, throws monsters back or
/// out, and ends on a boss, which it pushes back. It never counts for a wave's end.
/// </summary>
public partial class SuperCar : Monster
{
    private const int DEFAULT_BACK_SPEED = 500;
    private static readonly Float ExplosionTime = new(500);
    private static readonly Float HideTime = new(1000);

    public GameObject? objCar;
    public GameObject? objExplosion;
    public GameObject? objCrashEff;
    public Text? m_txtHP;
    public GameObject[] tranTakeMon = [];
    public int m_Hit_Radius = 80;

    public RandomFactory? randomFac;
    public ObjectPool? skillPool;
    public MonsterManager? manager;
    public Float radius;
    public List<Monster> monsterList = [];
    public List<MonsterBullet> takeMonster = [];
    public int m_maxTake;
    public Float m_monster_back;
    public Float m_boss_back;
    public Float m_rate_monster_kill;
    public Float m_speedBumpChance;
    public Float m_speedBumpDuration;
    public Float m_speedBumpSlow;
    public Float timeEff;
    public int BackSpeed = DEFAULT_BACK_SPEED;

    /// <summary>The hit points the label shows; it follows the shown hit points.</summary>
    public Float16 currentHP;

    private bool ending;
    private Action<int>? returnCar;

    protected override void Awake()
    {
        base.Awake();
        objCar = GameObject.FindChild(nameof(objCar)) ?? objCar;
        objExplosion = GameObject.FindChild(nameof(objExplosion)) ?? objExplosion;
        objCrashEff = GameObject.FindChild(nameof(objCrashEff)) ?? objCrashEff;
        m_txtHP = GameObject.FindChild(nameof(m_txtHP))?.GetComponent<Text>() ?? m_txtHP;
        tranTakeMon = GameObject.FindChild(nameof(tranTakeMon)) is { } anchors ? [.. anchors.Children] : [];
        returnCar = _ => Return();
        monsterList = [];
        takeMonster = [];
    }

    private static bool Team => PlayerInfo.GameType == GameType.TEAM;

    public void InitBattle(bool flip, FVector[] route, MonsterManager manager, ObjectPool? skillPool, RandomFactory? randomFac,
        int maxTake, Float moveSpeed, Float16 hp)
    {
        m_maxTake = maxTake;
        HP = hp;
        Initialize(flip, route, manager, skillPool, randomFac);
        Data = new MonsterData { MoveSpeed = moveSpeed };
        Speed = moveSpeed;
        AfterVisualDie += BombCar;
    }

    public void InitParty(bool flip, FVector[] route, MonsterManager manager, ObjectPool? skillPool, RandomFactory? randomFac,
        Float boss_back, Float rate_monster_kill, Float monster_back)
    {
        timeEff = Float.Zero;
        HP = new Float16(100);
        objCrashEff?.SetActive(false);
        Initialize(flip, route, manager, skillPool, randomFac);
        (m_boss_back, m_rate_monster_kill, m_monster_back) = (boss_back, rate_monster_kill, monster_back);
        (m_speedBumpChance, m_speedBumpDuration, m_speedBumpSlow) = (manager.m_speedBumpChance, manager.m_speedBumpDuration, manager.m_speedBumpSlow);
    }

    private void Initialize(bool flip, FVector[] route, MonsterManager manager, ObjectPool? skillPool, RandomFactory? randomFac)
    {
        var speed = DBWrapper.GetConstIntDataCheck("SuperCarPartySpeed");
        BackSpeed = speed == -1 ? DEFAULT_BACK_SPEED : speed;
        (this.randomFac, this.skillPool, this.manager) = (randomFac, skillPool, manager);
        // Nothing else holds these lists, so a reused car empties its own instead of making new ones.
        monsterList.Clear();
        takeMonster.Clear();
        radius = new Float(m_Hit_Radius);
        objExplosion?.SetActive(false);
        objCar?.SetActive(true);
        ending = false;

        this.route = route;
        Reward = 0;
        AbsoluteSpeed = BumpSpeed = Float.Zero;
        if (HP > Float16.MaxValue)
        {
            HP = Float16.MaxValue;
        }
        actualHP = displayHP = currentHP = HP;
        HPbar?.SetValue(1f, HP);
        HideHpBar();
        RouteIndex = 0;
        MoveAmount = Float.Zero;
        PhoenixStack = 0;
        DamageBonus = Float16.Zero;
        ClearEffect();
        ClearBuff();
        AfterTurn = AfterFinish = AfterActualDie = AfterVisualDie = null;
        Data.Damage = 0;
        if (SprImage is not null)
        {
            var sprite = Placement.Of(SprImage);
            sprite.LocalScale = new Vector2(flip ? -1f : 1f, sprite.LocalScale.Y);
        }
        ShowHp();
    }

    private void ShowHp()
    {
        if (m_txtHP is not null)
        {
            m_txtHP.Value = Team ? string.Empty
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", currentHP.ToInt(), HP.ToInt());
        }
    }

    /// <summary>The car never shows a bar: nothing here refreshes it.</summary>
    public override void RefreshHpUI()
    {
    }

    /// <summary>One hit point per hit, whatever its strength; an instant kill takes them all.</summary>
    public override Float16 ActualDamage(Float16 damage)
    {
        // Area hits walk every monster of the list; the party car is out of their reach all the same.
        if (Team)
        {
            return Float16.Zero;
        }
        var kill = damage == Float16.MaxValue;
        actualHP -= kill ? actualHP : new Float16(1);
        if (actualHP > Float16.MaxValue)
        {
            actualHP = Float16.MaxValue;
        }
        currentHP = displayHP;
        if (actualHP <= Float16.Zero && AfterActualDie is { } die)
        {
            AfterActualDie = null;
            die(this);
        }
        // The landing must take the rest too, so an instant kill passes the kill on, not the amount.
        return kill ? Float16.MaxValue : new Float16(1);
    }

    public override int DisplayDamage(Float16 damage)
    {
        if (Team)
        {
            return 0;
        }
        var taken = damage == Float16.MaxValue ? displayHP : new Float16(1);
        displayHP -= taken;
        if (displayHP > Float16.MaxValue)
        {
            displayHP = Float16.MaxValue;
        }
        currentHP = displayHP;
        if (displayHP <= Float16.Zero && AfterVisualDie is { } die)
        {
            AfterVisualDie = null;
            die(this);
        }
        ShowHp();
        return (int)MathF.Round(taken.ToFloat(), MidpointRounding.ToEven);
    }

    /// <summary>Nothing targets or harms the party car.</summary>
    public override bool IsDead() => Team || base.IsDead();

    public override bool IsVisuallyDead() => Team || base.IsVisuallyDead();

    /// <summary>Effects on the route do not treat the car as a monster.</summary>
    public override bool CheckObject() => false;

    public override void SetOwnObject(BuffDebuff type, ObjectPoolUnit effect) => effect.Return();

    public override void SetSlow(Float slow, bool isMin)
    {
    }

    public override void SetEffect(BuffDebuff type, int count)
    {
    }

    public override void SetBuff(BuffDebuff buff, int count)
    {
    }

    /// <summary>
    /// The car leaves the route and its manager's list. Destroyed, it shows its explosion for 500 ms;
    /// otherwise it hides at once and goes back to its pool a second later.
    /// </summary>
    public override void StartReturn()
    {
        if (ending || !GameObject.ActiveSelf)
        {
            return;
        }
        ending = true;
        Updator.Instance?.Remove(this);
        ClearEffect();
        manager?.RemoveMonster(this);
        if (actualHP <= Float16.Zero)
        {
            objExplosion?.SetActive(true);
            objCar?.SetActive(false);
            Updator.Instance?.AddCoroutine(returnCar!, 0, ExplosionTime, false);
            return;
        }
        GameObject.SetActive(false);
        Updator.Instance?.AddCoroutine(returnCar!, 0, HideTime, false);
    }

    /// <summary>Passenger pictures go back; in a duel the passengers still aboard vanish with the car.</summary>
    public override void Return()
    {
        base.Return();
        for (var i = 0; i < takeMonster.Count; i++)
        {
            takeMonster[i].Return();
        }
        takeMonster.Clear();
        if (!Team)
        {
            for (var i = 0; i < monsterList.Count; i++)
            {
                monsterList[i].Return();
            }
        }
        monsterList.Clear();
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(m_maxTake).Add(m_monster_back).Add(m_boss_back).Add(m_rate_monster_kill).Add(m_speedBumpChance)
            .Add(m_speedBumpDuration).Add(m_speedBumpSlow).Add(BackSpeed).Add(currentHP).Add(Data.Damage).Add(ending)
            .Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i]);
        }
    }
}
