using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// A shot along a curve to where its target stood at launch. The landing frame depends only on the
/// straight distance and the speed; the curve's bend comes from the display generator and only draws.
/// </summary>
public class CurveBullet : Bullet
{
    private const int BEND = 150;

    public FVector start;
    public FVector end;
    public FVector cross;
    public Float distance;

    /// <summary>Share of the flight covered per second.</summary>
    public Float speed;

    /// <summary>Share covered so far, 0 to 1.</summary>
    public Float moveAmount;

    public override void Move(Monster monster, Action? action)
    {
        start = Position;
        end = monster.Position;
        var mid = FVector.Lerp(start, end, new Float(1) / 2);
        var d = end - start;
        var perpendicular = new FVector(d.y, -d.x).Normalize();
        cross = mid + perpendicular * new Float(EngineRandom.Range(-BEND, BEND));
        this.monster = monster;
        distance = FVector.Distance(start, end);
        speed = new Float(Speed) / distance;
        afterHit = action;
        moveAmount = Float.Zero;
        DoRotate();
    }

    public override void DoUpdate(Float interval)
    {
        if (TargetLost())
        {
            return;
        }
        moveAmount += interval * speed;
        // A zero distance gives a zero share per second; such a shot has nowhere to go and lands at once.
        if (moveAmount >= new Float(1) || distance <= Float.Zero)
        {
            Land();
            return;
        }
        var t = moveAmount;
        Position = FVector.Lerp(FVector.Lerp(start, cross, t), FVector.Lerp(cross, end, t), t);
        FollowPosition();
        DoRotate();
        Shrink(interval);
    }

    /// <summary>The drawn position follows the random bend, so only the share flown is simulation state.</summary>
    public override void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddCurveValues(h.BeginDigest())) : h.End(AddCurveValues(h.Begin()));

    private TFold AddCurveValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        AddMarks(fold.Add(Index).Add(Player).Add(start).Add(end).Add(distance).Add(speed).Add(moveAmount)
            .Add(monster is null ? -1 : monster.Index));
}
