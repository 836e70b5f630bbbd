using Engine;
using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The picture of a block a boss throws: spinning and shrinking, it flies to the boss and on towards the
/// origin. It steps with the frame updater, so it pauses and fast-forwards with the battle.
/// </summary>
public class BallBlock : ObjectPoolUnit, IUpdate
{
    /// <summary>Simulation milliseconds the second leg lasts before the picture goes back.</summary>
    public const int SECOND_LEG_MS = 2000;

    public SpriteRenderer? Renderer;
    public Vector3 goal;
    public Vector3 second;
    public Vector3 dest;
    public float speed;
    public Vector3 distanceFirst;
    public int index;

    // Kept on the unit, not as an updater timer: the timers belong to the battle's state.
    private Float returnAt;
    private Updator? registered;

    protected override void Awake() => Renderer ??= GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();

    public void SetDest(Sprite? sprite, Vector3 second, Vector3 dest, float speed)
    {
        var place = Placement.Of(GameObject);
        place.Rotation = 0f;
        place.LocalScale = new Vector2(1f, 1f);
        if (Renderer is not null)
        {
            Renderer.Sprite = sprite;
        }
        index = 0;
        goal = second;
        this.second = second;
        var at = place.LocalPosition;
        distanceFirst = new Vector3(second.X - at.X, second.Y - at.Y, second.Z);
        this.dest = dest;
        this.speed = speed;
        if (registered is null && Updator.Instance is { } updator)
        {
            updator.Add(this);
            registered = updator;
        }
    }

    public void SetDest(Sprite? sprite, Vector2 second, Vector2 dest, float speed) =>
        SetDest(sprite, new Vector3(second.X, second.Y, 0f), new Vector3(dest.X, dest.Y, 0f), speed);

    public virtual void DoUpdate(Float interval)
    {
        if (index == 1 && LTime.time >= returnAt)
        {
            Return();
            return;
        }
        var dt = interval.ToFloat();
        var place = Placement.Of(GameObject);
        place.Rotation += 2000f * dt;
        var shrink = 0.1f * dt;
        place.LocalScale = new Vector2(place.LocalScale.X - shrink, place.LocalScale.Y - shrink);
        var step = new Vector2(distanceFirst.X * dt * speed, distanceFirst.Y * dt * speed);
        var at = place.LocalPosition;
        if (index == 0)
        {
            var toGoal = new Vector2(goal.X - at.X, goal.Y - at.Y);
            if (step.X * step.X + step.Y * step.Y >= toGoal.X * toGoal.X + toGoal.Y * toGoal.Y)
            {
                index = 1;
                goal = dest;
                speed *= 2f;
                distanceFirst = new Vector3(dest.X - at.X, dest.Y - at.Y, dest.Z);
                returnAt = LTime.time + new Float(SECOND_LEG_MS);
            }
        }
        place.LocalPosition = new Vector2(at.X + step.X, at.Y + step.Y);
    }

    public override void Return()
    {
        Unregister();
        base.Return();
    }

    protected override void OnDisable() => Unregister();

    private void Unregister()
    {
        registered?.Remove(this);
        registered = null;
    }
}
