using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A skill's thrown object that moves in simulation numbers inside the frame step, so that what it
/// does on arrival happens in the same frame on both phones: at a speed, in a fixed time, or after a monster.
/// </summary>
public class SkillBullet : ObjectPoolUnit, IUpdate, IStateHashed
{
    public Bullet.BulletType Type;

    /// <summary>Route units per second for speed-driven flights.</summary>
    public int Speed = 800;

    private Action? afterHit;
    private Action<int>? afterHitWith;
    private int afterHitArgument;
    private FVector destination;
    private FVector distanceFirst;
    private Monster? monster;
    private bool fixedTime;

    /// <summary>For fixed-time flights: the share of the path covered per second.</summary>
    private Float speed;

    private Action<FVector>? update;

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        monster = null;
    }

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public void SetDest(FVector dest, Action? after, int speed)
    {
        fixedTime = false;
        Launch(dest, after);
        Speed = speed;
    }

    /// <summary>
    /// Calls <paramref name="after"/> with <paramref name="argument"/> on arrival: a caller that keeps one
    /// delegate for all its throws makes no closure per throw.
    /// </summary>
    public void SetDest(FVector dest, Action<int> after, int argument, int speed)
    {
        SetDest(dest, (Action?)null, speed);
        (afterHitWith, afterHitArgument) = (after, argument);
    }

    /// <summary>The whole path takes 1 ÷ <paramref name="speed"/> seconds, however long it is.</summary>
    public void SetDest(FVector dest, Action? after, Float speed)
    {
        this.speed = speed;
        fixedTime = true;
        Launch(dest, after);
    }

    public void SetDest(Monster monster, Action? after, int speed)
    {
        // A reused fixed-time bullet must not keep flying by its old path.
        (this.monster, afterHit, Speed, fixedTime) = (monster, after, speed, false);
        afterHitWith = null;
        Updator.Instance?.Add(this);
    }

    public void SetUpdateAction(Action<FVector>? update) => this.update = update;

    private void Launch(FVector dest, Action? after)
    {
        afterHit = after;
        afterHitWith = null;
        destination = dest;
        distanceFirst = dest - Position;
        Updator.Instance?.Add(this);
    }

    public void DoUpdate(Float interval)
    {
        if (monster is not null)
        {
            if (monster.IsDead())
            {
                Finish();
                return;
            }
            destination = monster.Position;
        }
        var rest = destination - Position;
        var step = fixedTime ? distanceFirst * interval * speed : rest.Normalize() * (interval * Speed);
        if (step.SqrMagnitude() >= rest.SqrMagnitude())
        {
            Position = destination;
            Follow();
            var hit = afterHit;
            var hitWith = afterHitWith;
            afterHit = null;
            afterHitWith = null;
            hit?.Invoke();
            hitWith?.Invoke(afterHitArgument);
            Finish();
            return;
        }
        Position += step;
        Follow();
        if (Type == Bullet.BulletType.ROTATE)
        {
            Placement.Of(GameObject).Rotation += interval.ToFloat() * Speed * 3f;
        }
    }

    private void Follow()
    {
        Placement.Of(GameObject).LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat());
        if (!fixedTime)
        {
            update?.Invoke(Position);
        }
    }

    private void Finish()
    {
        (monster, afterHit, afterHitWith) = (null, null, null);
        Updator.Instance?.Remove(this);
        Return();
    }

    public void AddState(StateHasher h)
    {
        h.Add(Position).Add(destination).Add(distanceFirst).Add(fixedTime).Add(speed).Add(Speed);
        BeamTicks.AddTarget(h, monster);
    }
}
