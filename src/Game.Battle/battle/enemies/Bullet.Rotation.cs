using Engine;

namespace Game.Battle.Enemies;

/// <summary>How a bullet turns while it flies; display only.</summary>
public partial class Bullet
{
    private const float DEGREES_PER_RADIAN = 57.29578f;

    // A plain bullet, most of them, neither turns nor looks up its placement.
    public virtual void DoRotate()
    {
        switch (Type)
        {
            case BulletType.SIDE:
                Face(OwnPlacement);
                break;
            case BulletType.LOOK when monster is not null:
                var placement = OwnPlacement;
                var to = new Vector2(monster.Position.x.ToFloat(), monster.Position.y.ToFloat());
                placement.Rotation = GetAngle(placement.LocalPosition, to) - 90f;
                break;
            case BulletType.ROTATE:
                // A fixed turn per step, whatever the frame's length.
                var turn = 0.05f * Speed * 5f;
                OwnPlacement.Rotation += Rotate == RotateDirection.COUNTERCLOCK ? turn : -turn;
                break;
        }
    }

    /// <summary>Mirrored so that it faces its target.</summary>
    private void Face(Placement placement)
    {
        if (monster is null)
        {
            return;
        }
        var targetX = Placement.Of(monster.GameObject).LocalPosition.X;
        var x = placement.LocalPosition.X;
        var scale = placement.LocalScale;
        if ((targetX > x && scale.X > 0f) || (targetX < x && scale.X < 0f))
        {
            placement.LocalScale = new Vector2(-scale.X, scale.Y);
        }
    }

    public static float GetAngle(Vector2 start, Vector2 end) => MathF.Atan2(end.Y - start.Y, end.X - start.X) * DEGREES_PER_RADIAN;
}
