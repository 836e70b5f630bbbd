/*
 * Move stores a target and a callback, and Update steps the object's placement straight toward
 * that target until one frame's step covers what is left. Calling Move again before arrival
 * replaces both, so the earlier callback is dropped.
 */
using Engine;

namespace Game.Battle.Enemies;

/// <summary>Moves its object toward a destination once per rendered frame; display only.</summary>
public class Mover : Component
{
    /// <summary>World units per second.</summary>
    public int Speed = 1000;

    private Vector2 destination;
    private Action? afterMove;
    private bool moving;

    public bool Moving => moving;

    public void Move(float x, float y, Action? afterMove)
    {
        destination = new Vector2(x, y);
        this.afterMove = afterMove;
        moving = true;
    }

    protected override void Update()
    {
        if (!moving)
        {
            return;
        }
        var placement = Placement.Of(GameObject);
        var p = placement.LocalPosition;
        var dx = destination.X - p.X;
        var dy = destination.Y - p.Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        var step = Speed * Time.DeltaTime;
        // With a step of 16 and 10 units left it lands exactly; a distance of zero also ends here,
        // before the division below.
        if (step >= distance)
        {
            placement.LocalPosition = destination;
            moving = false;
            // Cleared before the call, so a callback that starts another Move keeps its new state.
            var done = afterMove;
            afterMove = null;
            done?.Invoke();
            return;
        }
        placement.LocalPosition = new Vector2(p.X + dx / distance * step, p.Y + dy / distance * step);
    }
}
