using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Skills;

/// <summary>
/// The alien block's UFO. It flies in ahead of the front monster, drives back toward the route start
/// and beams every monster that comes under it: each is captured and dropped a little ahead as an
/// alien. Its working time runs from its first capture, or from the route start; it leaves once that
/// time is over and its last capture has settled.
/// </summary>
public partial class Ufo : Skill, IUpdate, IStateHashed
{
    public enum State
    {
        FLY = 0,
        MOVE = 1,
        WORK = 2,
        OUT = 3,
    }

    private const int MOVE_SPEED = 500;
    private const float LEAVE_SPEED = 500f;
    private static readonly Float SettleTime = new(1500);
    private static readonly Float DropDelay = new(750);
    private static readonly FVector HeadOffset = new(0, 100);

    public int StartX;
    public int StartY;
    public int GoalX;
    public int GoalY;
    public GameType gameType;
    public MonsterManager? manager;
    public CustomList<Monster>? allMonster;
    public Float radius = new(10);
    public List<Monster> monsterList = [];
    public Float endTime;
    public Float disappearTime;
    public FVector[] route = [];
    public int RouteIndex;
    public FVector mountPosition;
    public FVector distanceFirst;
    public Vector2 disappearPosition;
    public Float speed;
    public Float16 shield;
    public int mana;
    public int bonusChance;
    public string aniNameMove = "ufo";
    public string aniNameIdle = "ufo_beam";
    public State CurrentState;
    public SkeletonAnimation? Animation;

    private Action<int>? drop;

    protected override void Awake()
    {
        monsterList = [];
        Animation = GameObject.GetComponent<SkeletonAnimation>() ?? Animation;
        drop = _ => Drop();
    }

    /// <summary>Where captured monsters fly to and dropped ones leave from.</summary>
    public FVector head => Position + HeadOffset;

    public void On(GameType game, MonsterManager manager, FVector[] route, Float time, FVector position)
    {
        CurrentState = State.FLY;
        // The route position is found when the fly-in ends; until then it is the start of the route, whatever an earlier use left.
        RouteIndex = 0;
        this.route = route;
        gameType = game;
        PlaceAt(new FVector(StartX, StartY));
        this.manager = manager;
        allMonster = manager.monsterList;
        monsterList.Clear();
        disappearTime = Float.Zero;
        mountPosition = position;
        disappearPosition = new Vector2(GoalX, GoalY);
        distanceFirst = mountPosition - Position;
        endTime = time;
        Play(aniNameMove);
        Updator.Instance?.Add(this);
    }

    /// <summary>Before the beam starts this lengthens the working time; afterwards it moves its end.</summary>
    public void Refresh(Float time, Float speed, Float16 shield, int mana, int bonusChance)
    {
        endTime += time;
        (this.speed, this.shield, this.mana, this.bonusChance) = (speed, shield, mana, bonusChance);
    }

    public void DoUpdate(Float interval)
    {
        switch (CurrentState)
        {
            case State.FLY:
                Appear(interval);
                break;
            case State.MOVE:
                Walk(interval);
                Work();
                break;
            case State.WORK:
                Work();
                break;
            case State.OUT:
                Disappear(interval);
                break;
        }
    }

    /// <summary>The fly-in takes half a second whatever the distance.</summary>
    private void Appear(Float interval)
    {
        var step = distanceFirst * interval * 2;
        if (step.SqrMagnitude() < (mountPosition - Position).SqrMagnitude())
        {
            PlaceAt(Position + step);
            return;
        }
        PlaceAt(mountPosition);
        RouteIndex = manager!.GetIndex(mountPosition);
        CurrentState = State.MOVE;
    }

    private void Walk(Float interval)
    {
        if (RouteIndex < 0)
        {
            return;
        }
        var target = route[RouteIndex];
        var at = Position;
        var move = FVector.StepAlong(target - at, interval * MOVE_SPEED, out var shortOfPoint);
        if (shortOfPoint)
        {
            PlaceAt(at + move);
            return;
        }
        PlaceAt(target);
        RouteIndex--;
        if (RouteIndex < 0)
        {
            StartWork();
        }
    }

    private void StartWork()
    {
        CurrentState = State.WORK;
        endTime += LTime.time;
        Play(aniNameIdle);
        if (manager?.Player == PlayerType.PLAYER)
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.UFO_APPEAR);
        }
    }

    /// <summary>The leaving flight is drawing only, in single precision; the UFO no longer acts.</summary>
    private void Disappear(Float interval)
    {
        var place = Placement.Of(GameObject);
        var (dx, dy) = (disappearPosition.X - place.LocalPosition.X, disappearPosition.Y - place.LocalPosition.Y);
        var left = MathF.Sqrt(dx * dx + dy * dy);
        var step = LEAVE_SPEED * interval.ToFloat();
        if (step < left)
        {
            place.LocalPosition = new Vector2(place.LocalPosition.X + dx / left * step, place.LocalPosition.Y + dy / left * step);
            return;
        }
        place.LocalPosition = disappearPosition;
        Updator.Instance?.Remove(this);
        base.Return();
    }

    private void PlaceAt(FVector position)
    {
        Position = position;
        Placement.Of(GameObject).LocalPosition = new Vector2(position.x.ToFloat(), position.y.ToFloat());
    }

    private void Play(string name) => Animation?.SetAnimation(0, name, true);

    public void AddState(StateHasher h)
    {
        h.Add((int)gameType).Add((int)CurrentState).Add(Position).Add(RouteIndex).Add(mountPosition).Add(distanceFirst)
            .Add(endTime).Add(disappearTime).Add(speed).Add(shield).Add(mana).Add(bonusChance).Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i]);
        }
    }
}
