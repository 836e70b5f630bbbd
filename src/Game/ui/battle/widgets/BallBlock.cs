/*
 * Flies a block picture along two straight legs. Awake finds or adds the renderer and mover, and
 * SetDest starts the flight from the object's current local position, so the object must be placed
 * first.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Ui.Common;

namespace Game.Ui.Battle.Widgets;

/// <summary>The picture of a block thrown to a boss: via a second point to its end.</summary>
public class BallBlock : DestroyTimer
{
    public SpriteRenderer? Renderer;
    public Mover? Mover;

    protected override void Awake()
    {
        Renderer = GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        Mover = GameObject.GetComponent<Mover>() ?? GameObject.AddComponent<Mover>();
    }

    public void SetDest(Sprite? sprite, Vector2 second, Vector2 dest, float speed)
    {
        if (Renderer is not null)
        {
            Renderer.Sprite = sprite;
        }
        if (Mover is null)
        {
            return;
        }
        var from = Placement.Of(GameObject).LocalPosition;
        var leg = Length(from, second) + Length(second, dest);
        // Here speed divides the path length, so a larger value flies slower. Legs of 300 and 200
        // with 0.5 give 1001; the added 1 keeps the result above zero after truncation. Zero or
        // less falls back to 1000.
        Mover.Speed = speed <= 0f ? 1000 : (int)(leg / speed) + 1;
        // The second leg starts from the first one's completion callback, so the ball passes
        // through the middle point.
        Mover.Move(second, () => Mover.Move(dest, null));
    }

    private static float Length(Vector2 a, Vector2 b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
}
