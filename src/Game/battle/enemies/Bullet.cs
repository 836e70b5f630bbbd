/*
 * Flies a bullet towards a monster and hands it back to its pool on arrival. Move sets the target,
 * which also marks the bullet as flying, and Update reads the monster's position anew each frame,
 * so the bullet follows a moving one.
 */
using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>A pooled bullet that flies to a monster once per rendered frame and runs its arrival action there.</summary>
public class Bullet : ObjectPoolUnit
{
    /// <summary>World units per second.</summary>
    public float Speed = 1500f;

    private Monster? target;
    private Action? arrival;

    public bool Flying => target is not null;

    public virtual void Move(Monster monster, Action? afterArrival)
    {
        target = monster;
        arrival = afterArrival;
    }

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }
        var placement = Placement.Of(GameObject);
        var goal = Placement.Of(target.GameObject).LocalPosition;
        var p = placement.LocalPosition;
        var dx = goal.X - p.X;
        var dy = goal.Y - p.Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        var step = Speed * Time.DeltaTime;
        // At speed 1500 and a 0.02 s frame the step is 30, so a goal 100 away is approached by 30
        // percent. A zero distance fails this test, which keeps it out of the division.
        if (step < distance)
        {
            placement.LocalPosition = new Vector2(p.X + dx / distance * step, p.Y + dy / distance * step);
            return;
        }
        placement.LocalPosition = goal;
        // The fields are cleared before the action runs, so Flying is already false inside it; the
        // bullet is returned only afterwards.
        var done = arrival;
        target = null;
        arrival = null;
        done?.Invoke();
        Return();
    }
}
