namespace Engine;

/// <summary>
/// Where a drawn object sits under its parent, how large it is drawn and its rect size. The position is the
/// rect's centre in the parent's space; positions compose through the parents' placements (scale, then a
/// turn about z, then the parent's position). Display only.
/// </summary>
public sealed class Placement : Component
{
    public Vector2 LocalPosition;
    public Vector2 LocalScale = new(1f, 1f);
    public Vector2 Size;

    /// <summary>Turn about the screen axis, in degrees.</summary>
    public float Rotation;

    /// <summary>The rect's position under its parent; the same point as <see cref="LocalPosition"/>.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalPosition;
        set => LocalPosition = value;
    }

    public float Width
    {
        get => Size.X;
        set => Size = new Vector2(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => Size = new Vector2(Size.X, value);
    }

    /// <summary>The object's placement, added on first use.</summary>
    public static Placement Of(GameObject obj) => obj.GetComponent<Placement>() ?? obj.AddComponent<Placement>();

    /// <summary>Where the object's centre is in the world, with its composed scale and turn; an object without a placement sits at its parent's point.</summary>
    public static WorldPlace WorldOf(GameObject obj)
    {
        var local = obj.GetComponent<Placement>();
        var position = local?.LocalPosition ?? Vector2.Zero;
        var scale = local?.LocalScale ?? new Vector2(1f, 1f);
        var rotation = local?.Rotation ?? 0f;
        if (obj.Parent is null)
        {
            return new WorldPlace(position, scale, rotation);
        }
        var parent = WorldOf(obj.Parent);
        return new WorldPlace(parent.ToWorld(position), new Vector2(scale.X * parent.Scale.X, scale.Y * parent.Scale.Y), rotation + parent.Rotation);
    }

    public static Vector2 WorldPosition(GameObject obj) => WorldOf(obj).Position;

    /// <summary>Moves the object so its centre is at <paramref name="world"/>, whatever its parents' placements.</summary>
    public static void SetWorldPosition(GameObject obj, Vector2 world)
    {
        var local = obj.Parent is null ? world : WorldOf(obj.Parent).ToLocal(world);
        Of(obj).LocalPosition = local;
    }

    /// <summary>The rect's corners in world units, ignoring any turn.</summary>
    public static (Vector2 Min, Vector2 Max) WorldRect(GameObject obj)
    {
        var size = obj.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        var place = WorldOf(obj);
        var halfX = MathF.Abs(size.X * place.Scale.X) / 2f;
        var halfY = MathF.Abs(size.Y * place.Scale.Y) / 2f;
        return (new Vector2(place.Position.X - halfX, place.Position.Y - halfY), new Vector2(place.Position.X + halfX, place.Position.Y + halfY));
    }

    /// <summary>Whether a world point lies in the object's rect, tested in the rect's own space.</summary>
    public static bool RectContains(GameObject obj, Vector2 world)
    {
        var size = obj.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        var local = WorldOf(obj).ToLocal(world);
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f;
    }
}

/// <summary>An object's composed world placement: centre, scale and turn in degrees.</summary>
public readonly record struct WorldPlace(Vector2 Position, Vector2 Scale, float Rotation)
{
    /// <summary>A point of this place's local space in the world.</summary>
    public Vector2 ToWorld(Vector2 local)
    {
        var x = local.X * Scale.X;
        var y = local.Y * Scale.Y;
        if (Rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180f);
            (x, y) = ((x * cos) - (y * sin), (x * sin) + (y * cos));
        }
        return new Vector2(Position.X + x, Position.Y + y);
    }

    /// <summary>A world point in this place's local space.</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        var x = world.X - Position.X;
        var y = world.Y - Position.Y;
        if (Rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(-Rotation * MathF.PI / 180f);
            (x, y) = ((x * cos) - (y * sin), (x * sin) + (y * cos));
        }
        return new Vector2(Scale.X == 0f ? 0f : x / Scale.X, Scale.Y == 0f ? 0f : y / Scale.Y);
    }
}
