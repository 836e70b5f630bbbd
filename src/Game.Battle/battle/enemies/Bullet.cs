using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// A block's shot: a pooled object that homes on its target in simulation numbers, so it lands in the
/// same frame on both phones, and runs its launcher's hit action there. Its turn, mirror and shrink only draw.
/// </summary>
public partial class Bullet : SkillObject, IUpdate, IStateHashed
{
    public enum BulletType
    {
        NONE = 0,
        ROTATE = 1,
        LOOK = 2,
        SIDE = 3,
    }

    public enum RotateDirection
    {
        CLOCK = 0,
        COUNTERCLOCK = 1,
    }

    public BulletType Type;
    public RotateDirection Rotate;
    public bool GetSmaller;

    /// <summary>Which hand-out of its pool this flight is; the pool's older entries for the bullet no longer count.</summary>
    internal int FlightStamp;

    protected Action? afterHit;
    protected Monster? monster;

    public Monster? Target => monster;

    protected override void OnEnable()
    {
        var placement = OwnPlacement;
        flyingPlacement = placement;
        placement.LocalScale = new Vector2(1f, 1f);
        Updator.Instance?.Add(this);
    }

    protected override void OnDisable()
    {
        flyingPlacement = null;
        Updator.Instance?.Remove(this);
    }

    protected override void Awake()
    {
        base.Awake();
        // A copy brings its original's along; its own is found as it is enabled.
        flyingPlacement = null;
    }

    void IUpdate.DoUpdate(Float interval) => DoUpdate(interval);

    // Straight to the flight: kinds with their own flight override DoUpdate itself.
    internal sealed override void UpdaterStep(Float interval) => DoUpdate(interval);

    /// <summary>Launched from where the launcher placed it.</summary>
    public virtual void Move(Monster monster, Action? action)
    {
        this.monster = monster;
        afterHit = action;
        DoRotate();
    }

    public virtual void DoUpdate(Float interval)
    {
        if (TargetLost())
        {
            return;
        }
        var at = Position;
        var way = monster!.Position - at;
        var length = interval * Speed;
        // The usual way and the rest each run the whole step, so the usual one's values stay in registers; its
        // verdict is a branch, and the target's position is read again only on arriving.
        if (HomingStep.TryUsualMove(way, length, out var step, out var root, out var square))
        {
            if (HomingStep.IsShort(step, length, root, square))
            {
                Fly(at + step, interval);
                return;
            }
            Arrive();
            return;
        }
        StepAnyWay(at, way, length, interval);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void StepAnyWay(FVector at, FVector way, Float length, Float interval)
    {
        var step = HomingStep.General(way, length, out var shortOfTarget);
        if (shortOfTarget)
        {
            Fly(at + step, interval);
            return;
        }
        Arrive();
    }

    /// <summary>At the target: placed on it, then the landing.</summary>
    private void Arrive()
    {
        var to = monster!.Position;
        Position = to;
        Placed().LocalPosition = new Vector2(to.x.ToFloat(), to.y.ToFloat());
        Land();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Fly(FVector next, Float interval)
    {
        Position = next;
        Placed().LocalPosition = new Vector2(next.x.ToFloat(), next.y.ToFloat());
        // A plain bullet, most of them, neither turns nor shrinks: its step makes neither call.
        if (Type != BulletType.NONE)
        {
            DoRotate();
        }
        if (GetSmaller)
        {
            Shrink(interval);
        }
    }

    // The placement found as the bullet was enabled; a bullet stepped after it was taken back looks it up.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private Placement Placed() => flyingPlacement ?? OwnPlacement;

    /// <summary>A target that is gone or shown dead takes the bullet back without its hit.</summary>
    // The test is in line, as every flying bullet asks it each step; the rare return is not.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    protected bool TargetLost()
    {
        // A plain target, most of them, is asked without the call through its table; the branches lead straight out.
        if (monster is { } target)
        {
            if (target.GetType() == typeof(Monster))
            {
                if (target.PlainInView)
                {
                    return false;
                }
            }
            else if (!target.IsVisuallyDead())
            {
                return false;
            }
        }
        ReturnUnlanded();
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReturnUnlanded()
    {
        Forget();
        Return();
    }

    /// <summary>The hit, then back to the pool; the action is taken first so a reused bullet never runs it twice.</summary>
    protected void Land()
    {
        var hit = afterHit;
        Forget();
        hit?.Invoke();
        Return();
    }

    private void Forget()
    {
        afterHit = null;
        monster = null;
    }

    // In line: every flying bullet draws itself here each step.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    protected void FollowPosition() => OwnPlacement.LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat());

    private Placement? ownPlacement;

    // This unit's own placement from its enabling to its disabling: the plain step reads it without the checks.
    private Placement? flyingPlacement;

    // Looked up once: a copy brings its template's reference along, so it is checked to be this unit's own. The
    // check is in line and the look-up, needed once a unit, is not.
    protected internal Placement OwnPlacement
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => ownPlacement is { } own && own.GameObject == GameObject && own.IsAlive ? own : LookUpPlacement();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Placement LookUpPlacement() => ownPlacement = Placement.Of(GameObject);

    protected void Shrink(Float interval)
    {
        if (!GetSmaller)
        {
            return;
        }
        var placement = OwnPlacement;
        var d = 0.1f * interval.ToFloat();
        placement.LocalScale = new Vector2(placement.LocalScale.X - d, placement.LocalScale.Y - d);
    }

    public virtual void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    // Inlined into the method above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(Index).Add(Player).Add(Speed).Add(Position).Add(monster is null ? -1 : monster.Index);
        fold = monster is null ? fold.Add(-1) : fold.Add(monster.Player);
        return AddMarks(fold);
    }
}
