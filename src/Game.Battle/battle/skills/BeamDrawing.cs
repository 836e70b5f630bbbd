using Engine;
using Game.Battle.Enemies;

namespace Game.Battle.Skills;

/// <summary>How a beam is drawn from its origin to its target; display only.</summary>
public static class BeamDrawing
{
    /// <summary>Parts are placed relative to the beam's origin. The beam's parts get their pictures' scale, turn and place; a zero distance keeps the end unscaled.</summary>
    public static void Draw(Vector2 origin, Vector2 target, float scale, GameObject? graphic, GameObject? end, GameObject? hit)
    {
        var dx = target.X - origin.X;
        var dy = target.Y - origin.Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        if (graphic is not null)
        {
            var body = Placement.Of(graphic);
            body.LocalScale = new Vector2(scale, distance * 0.01f);
            body.Rotation = Bullet.GetAngle(origin, target) - 90f;
        }
        if (end is not null)
        {
            Placement.Of(end).LocalScale = new Vector2(1f, distance == 0f ? 1f : scale / distance);
            Placement.Of(end).LocalPosition = new Vector2(dx, dy);
        }
        if (hit is not null)
        {
            Placement.Of(hit).LocalPosition = new Vector2(dx, dy - 30f);
        }
    }

    public static Vector2 Of(Core.FVector p) => new(p.x.ToFloat(), p.y.ToFloat());
}
