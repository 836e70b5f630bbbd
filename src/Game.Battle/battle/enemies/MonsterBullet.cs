using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The picture of a monster flying from one route point to another. Its landing often summons or
/// places something, so it flies in simulation numbers, in a fixed time whatever the distance, and
/// also during fast-forward; its spin and swell only draw.
/// </summary>
public class MonsterBullet : ObjectPoolUnit, IUpdate, IStateHashed
{
    public Bullet.BulletType Type;
    public Image? render;

    /// <summary>Spin in degrees per second.</summary>
    public int speed = 1500;
    public Action? afterHit;
    public FVector destination;
    public FVector distanceFirst;
    public Float dist;
    public Float moveAmount;

    /// <summary>1 ÷ the flight time in seconds; 0 for a flight of no time, which lands at its first step.</summary>
    public Float time;
    public float scale = 2.6f;
    public float toScale;
    public bool rotateClock;
    public bool isScale;

    private Action<int>? backToPool;

    public bool IsFlying { get; private set; }

    protected override void Awake() => backToPool = _ => base.Return();

    /// <summary>A straight flight that ends at <paramref name="scale"/> times its size.</summary>
    public void SetDest(Bullet.BulletType type, FVector start, FVector dest, Action? after, Float time, float scale)
    {
        Launch(type, start, dest, after, time);
        toScale = scale;
        Placement.Of(GameObject).Rotation = 0f;
        Updator.Instance?.Add(this);
    }

    /// <summary>A spinning flight; with <paramref name="isScale"/> it swells up to half-way and back.</summary>
    public void SetRotateDest(Bullet.BulletType type, FVector start, FVector dest, Action? after, Float time, bool isScale)
    {
        Launch(type, start, dest, after, time);
        this.isScale = isScale;
        rotateClock = EngineRandom.Value < 0.5f;
        Updator.Instance?.Add(this);
    }

    private void Launch(Bullet.BulletType type, FVector start, FVector dest, Action? after, Float time)
    {
        Position = start;
        Type = type;
        FollowPosition();
        afterHit = after;
        destination = dest;
        distanceFirst = dest - start;
        dist = FVector.Distance(start, dest);
        moveAmount = Float.Zero;
        this.time = time > Float.Zero ? new Float(1) / time : Float.Zero;
        IsFlying = true;
    }

    public void DoUpdate(Float interval)
    {
        if (!IsFlying)
        {
            return;
        }
        var rest = destination - Position;
        var step = distanceFirst * interval * time;
        if (time > Float.Zero && step.SqrMagnitude() < rest.SqrMagnitude())
        {
            Position += step;
            moveAmount += FVector.Distance(FVector.Zero, step);
            FollowPosition();
            Draw(interval);
            return;
        }
        Position = destination;
        FollowPosition();
        var hit = afterHit;
        afterHit = null;
        hit?.Invoke();
        Return();
    }

    /// <summary>Spin and swell by the share of the path flown.</summary>
    private void Draw(Float interval)
    {
        if (Type is not (Bullet.BulletType.ROTATE or Bullet.BulletType.NONE))
        {
            return;
        }
        var placement = Placement.Of(GameObject);
        var g = (moveAmount / dist).ToFloat();
        float size;
        if (Type == Bullet.BulletType.ROTATE)
        {
            var turn = interval.ToFloat() * speed;
            placement.Rotation += rotateClock ? turn : -turn;
            size = 1f + scale * (isScale && g >= 0.5f ? 1f - g : g);
        }
        else
        {
            size = 1f - g * (1f - toScale);
        }
        placement.LocalScale = new Vector2(size, size);
    }

    /// <summary>Out of the updater now; back in the pool at the next timer pass.</summary>
    public override void Return()
    {
        IsFlying = false;
        Updator.Instance?.Remove(this);
        if (Updator.Instance is { } updator)
        {
            updator.AddCoroutine(backToPool!, 0, Float.Zero, false);
        }
        else
        {
            base.Return();
        }
    }

    private void FollowPosition() => Placement.Of(GameObject).LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat());

    public void AddState(StateHasher h) =>
        h.Add(IsFlying).Add(Position).Add(destination).Add(distanceFirst).Add(moveAmount).Add(time);
}
