/*
 * Move and Follow store a goal and a callback, then Begin enables the component so that Update
 * steps the object in local coordinates. Arrival snaps the object onto the goal and stops the
 * component before the callback runs and the unit is returned. Stop on its own ends a move without
 * running either.
 */
using Engine;

namespace Game.Battle.Enemies;

/// <summary>Moves its object toward a point, or after another object, once per rendered frame; display only.</summary>
public class Mover : Component
{
    /// <summary>World units per second.</summary>
    public int Speed = 1000;

    private Vector2 destination;
    private Action? afterMove;
    private Game.Core.ObjectPoolUnit? returnOnArrival;
    private GameObject? target;
    private bool moving;

    public bool Moving => moving;

    public Vector2 Destination => destination;

    public void Move(Vector2 point, Action? afterMove)
    {
        destination = point;
        this.afterMove = afterMove;
        returnOnArrival = null;
        Begin();
    }

    /// <summary>On arrival runs <paramref name="afterMove"/> and then hands <paramref name="unit"/> back, without a closure for the pair.</summary>
    public void Move(Vector2 point, Action? afterMove, Game.Core.ObjectPoolUnit unit)
    {
        Move(point, afterMove);
        // Set after the call above, which clears this field.
        returnOnArrival = unit;
    }

    public void Move(float x, float y, Action? afterMove) => Move(new Vector2(x, y), afterMove);

    public void Follow(GameObject target, Action? afterMove)
    {
        this.target = target;
        this.afterMove = afterMove;
        returnOnArrival = null;
        Begin();
    }

    public void Begin()
    {
        moving = true;
        Enabled = true;
    }

    public void Stop()
    {
        moving = false;
        target = null;
        Enabled = false;
    }

    protected override void Update()
    {
        if (!moving)
        {
            return;
        }
        if (target is not null)
        {
            // Read again on each update, so a moving target is chased to its current place.
            destination = Placement.Of(target).LocalPosition;
        }
        var placement = Placement.Of(GameObject);
        var p = placement.LocalPosition;
        var dx = destination.X - p.X;
        var dy = destination.Y - p.Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        var step = Speed * Time.DeltaTime;
        // At speed 1000 a 0.02 s frame steps 20, so a distance of 15 snaps. Equality also catches
        // a distance of zero, which keeps the division below defined.
        if (step >= distance)
        {
            placement.LocalPosition = destination;
            Stop();
            // Taken and cleared before the call, so a callback can start a new move without losing
            // it.
            var (done, unit) = (afterMove, returnOnArrival);
            (afterMove, returnOnArrival) = (null, null);
            done?.Invoke();
            unit?.Return();
            return;
        }
        placement.LocalPosition = new Vector2(p.X + dx / distance * step, p.Y + dy / distance * step);
    }
}
