using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// One enemy on a side's route. It carries two hit-point counters: <see cref="actualHP"/> falls when a
/// shot is fired and decides death and targeting, <see cref="displayHP"/> falls when the shot lands and
/// decides the kill. Its active flag is simulation state: showing it registers it with the frame
/// updater, hiding it leaves.
/// </summary>
public partial class Monster : SkillObject, IUpdate, IStateHashed, IScenePiece
{
    private static readonly Float HiddenBarTime = new(-100000);
    private static readonly Float ReturnDelay = new(1000);

    public MonsterHeight Height = MonsterHeight.MIDDLE;
    public MonsterData Data;
    public GameObject? SprImage;
    public int Size = 30;
    public Float MoveAmount;
    public SkeletonAnimation? MonsterSpine;
    public Animator? MonsterImage;

    public Action<Monster>? AfterTurn;
    public Action<Monster>? AfterFinish;
    public Action<Monster>? AfterActualDie;
    public Action<Monster>? AfterVisualDie;

    public HPbar? HPbar;
    public Float HPBarShowTime;
    public FVector[] route = [];

    /// <summary>Lobby decorations stay at the goal; battle templates clear it.</summary>
    public bool DontReturn = true;

    /// <summary>
    /// Counts the lives of this pooled object, so a state set on one life never ends a later one. Out of the
    /// hash: which pooled object a side gets depends on the order the sides take them, which each phone draws its own way.
    /// </summary>
    public int Life;
    public ObjectPoolUnit? effSpeedBump;

    private Placement? placement;
    private Action<int>? returnLater;

    public string PieceCaption => "monster " + Data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>About a board cell's size, so a route's monsters stand apart in a picture.</summary>
    public float PieceSide => 90f;

    /// <summary>Whether the sprite shows only outside sprite masks; display only.</summary>
    public bool VisibleOutsideMask { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // A pooled copy finds its own parts; the clone's references still point into the template.
        HPbar = GameObject.FindChild(HPbar.BAR)?.GetComponent<HPbar>() ?? HPbar;
        SprImage = GameObject.FindChild(HPbar.SPRITE) ?? SprImage;
        MonsterImage = SprImage?.GetComponent<Animator>() ?? MonsterImage;
        placement = Placement.Of(GameObject);
        barShown = -1;
        // The sprite's placement is made with the unit rather than at its first summon.
        if (SprImage is not null)
        {
            Placement.Of(SprImage);
        }
        returnLater = _ => Return();
    }

    protected override void OnEnable() => Updator.Instance?.Add(this);

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    void IUpdate.DoUpdate(Float interval) => Step(interval);

    // A plain monster, most of a field, takes its step without the calls through its table; a kind of its own may
    // override any part of it and steps through Step.
    internal sealed override void UpdaterStep(Float interval)
    {
        if (GetType() == typeof(Monster))
        {
            PlainStep(interval);
        }
        else
        {
            Step(interval);
        }
    }

    /// <summary>The per-frame step the updater calls; bosses put their own state machine here.</summary>
    protected virtual void Step(Float interval) => DoUpdate(interval);

    /// <summary>Prepares a pooled monster for a new life, before the manager's summon.</summary>
    public virtual void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        Life++;
        if (isSpeedBump)
        {
            ReturnSpeedBump();
        }
        this.route = route;
        DropWalkPlan();
        Data = DBWrapper.GetMonsterData(id);
        Speed = Data.MoveSpeed;
        AbsoluteSpeed = BumpSpeed = Float.Zero;
        Reward = reward;
        HP = hp > Float16.MaxValue ? Float16.MaxValue : hp;
        actualHP = displayHP = HP;
        HPbar?.SetValue(1f, hp);
        RouteIndex = 0;
        MoveAmount = Float.Zero;
        PhoenixStack = 0;
        DamageBonus = Float16.Zero;
        HPBarShowTime = HiddenBarTime;
        HideHpBar();
        ClearEffect();
        ClearBuff();
        AfterTurn = AfterFinish = AfterActualDie = AfterVisualDie = null;
        if (SprImage is not null)
        {
            var sprite = Placement.Of(SprImage);
            sprite.LocalScale = new Vector2(flip ? -1f : 1f, sprite.LocalScale.Y);
        }
    }

    public virtual void DoUpdate(Float interval)
    {
        if (IsVisuallyDead())
        {
            return;
        }
        RefreshHpUI();
        if (RouteIndex != route.Length && CanWalk())
        {
            Walk(interval);
        }
    }

    public virtual void RefreshHpUI() => RefreshBar();

    /// <summary>Whether the bar was last left shown (1) or hidden (0) by this monster; -1 until it is known.</summary>
    private int barShown = -1;

    protected void HideHpBar()
    {
        HPbar?.GameObject.SetActive(false);
        barShown = HPbar is null ? -1 : 0;
    }

    /// <summary>Routes objects such as slides and slime puddles may act on this monster.</summary>
    public virtual bool CheckObject() => true;

    /// <summary>Leaves the field: out of the updater and hidden at once, back in the pool 1000 ms later.</summary>
    public virtual void StartReturn()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        Updator.Instance?.Remove(this);
        GameObject.SetActive(false);
        ClearEffect();
        Updator.Instance?.AddCoroutine(returnLater!, 0, ReturnDelay, false);
    }

    public virtual void SetBuff(BuffDebuff buff, int count) => HPbar?.SetBuff(buff, count);

    public void ClearBuff() => HPbar?.ClearBuff();

    public void Stop()
    {
        if (MonsterImage is not null)
        {
            MonsterImage.Enabled = false;
        }
    }

    public void Resume()
    {
        if (MonsterImage is not null)
        {
            MonsterImage.Enabled = true;
        }
    }

    public void ActiveMask(bool active) => VisibleOutsideMask = active;

    /// <summary>The speed-bump mark, and its marker over the HP bar (display only: the mark alone slows).</summary>
    public void ShowSpeedBump()
    {
        isSpeedBump = true;
        effSpeedBump ??= EffectManager.Instance?.ShowSpeedDump(GameObject, HPbar is null ? 0f : Placement.Of(HPbar.GameObject).LocalPosition.Y);
    }

    public void ReturnSpeedBump()
    {
        effSpeedBump?.Return();
        effSpeedBump = null;
        isSpeedBump = false;
    }

    /// <summary>Lower and further monsters are drawn on top; display only.</summary>
    private Placement? spritePlacement;

    // Read every step: looked up once per sprite, not among the sprite's components each time.
    private Placement SpritePlacement(GameObject sprite) =>
        spritePlacement is not null && spritePlacement.GameObject == sprite && spritePlacement.IsAlive ? spritePlacement : spritePlacement = Placement.Of(sprite);

    // Worked out when something draws, not on every step: no step reads it.
    public int Order
    {
        get
        {
            var height = SprImage is null ? 0 : (int)SpritePlacement(SprImage).LocalPosition.Y;
            return (410 - ((int)(placement?.LocalPosition.Y ?? 0f) + height)) * 10 - MoveAmount.ToInt();
        }
    }

    /// <summary>Puts the monster on a route position; its scene object follows.</summary>
    public void PlaceAt(FVector position)
    {
        Position = position;
        FollowPosition();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    protected void FollowPosition() => FollowTo(Position);

    // The scene object to a position just written, from the values in hand rather than read back.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void FollowTo(FVector at)
    {
        if (placement is not null)
        {
            placement.LocalPosition = new Vector2(at.x.ToFloat(), at.y.ToFloat());
        }
    }

    /// <summary>The hash walk's scratch: the last field walk that found this monster in its list. Not battle state.</summary>
    internal int ListedStamp;
}
