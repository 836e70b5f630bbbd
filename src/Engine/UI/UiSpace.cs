namespace Engine.UI;

/// <summary>
/// Where a widget lies on the phone's screen: a widget under a world-space canvas (or none) is seen through
/// the main camera, one under a screen-space canvas is placed in pixels.
/// </summary>
public static class UiSpace
{
    /// <summary>Whether the object's rect is in world units (true) or screen pixels.</summary>
    public static bool IsWorld(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.WorldSpace;
            }
        }
        return true;
    }

    /// <summary>A point of the object's space on the screen, in pixels.</summary>
    public static Vector2 ToScreen(bool world, Vector2 point) => world && Camera.Main is { } camera ? camera.WorldToScreenPoint(point) : point;

    /// <summary>The object's rect on the screen, in pixels.</summary>
    public static ScreenRect RectOf(GameObject obj)
    {
        var (min, max) = Placement.WorldRect(obj);
        var world = IsWorld(obj);
        var a = ToScreen(world, min);
        var b = ToScreen(world, max);
        return new ScreenRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>
    /// The square a piece of the scene is drawn in, centred where it stands: a piece that knows its size at
    /// it, as the camera and its parents scale it; any other at a marker's side.
    /// </summary>
    public static ScreenRect PieceRect(GameObject obj, IScenePiece piece)
    {
        const float Marker = 60f;
        var world = IsWorld(obj);
        var side = Marker;
        if (piece.PieceSide > 0f)
        {
            var perUnit = world && Camera.Main is { } camera ? Screen.Height / (camera.OrthographicSize * 2f) : 1f;
            side = piece.PieceSide * Math.Abs(Placement.WorldOf(obj).Scale.X) * perUnit;
        }
        var at = ToScreen(world, Placement.WorldPosition(obj));
        return new ScreenRect(at.X - (side / 2f), at.Y - (side / 2f), at.X + (side / 2f), at.Y + (side / 2f));
    }

    /// <summary>The phone's whole screen.</summary>
    public static ScreenRect Whole => new(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>Screen pixels per reference pixel where the object is drawn: its screen canvas's scale, or 1 with none.</summary>
    public static float PixelsPerReference(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            // A page of the world is drawn at the camera's scale, which is the screen's to the reference height.
            if (o.GetComponent<CanvasScaler>() is { WorldPage: false } scaler)
            {
                return scaler.ScaleFactor;
            }
        }
        return Screen.Height / CanvasScaler.REFERENCE.Y;
    }
}

/// <summary>A rect on the screen in pixels, y up from the bottom edge.</summary>
public readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    private const float SLACK = 0.5f;

    public float Width => MaxX - MinX;

    public float Height => MaxY - MinY;

    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinY + MaxY) / 2f);

    public bool Contains(Vector2 p) => p.X >= MinX - SLACK && p.X <= MaxX + SLACK && p.Y >= MinY - SLACK && p.Y <= MaxY + SLACK;

    /// <summary>Whether <paramref name="inner"/> lies wholly inside, give or take half a pixel.</summary>
    public bool Holds(ScreenRect inner) => inner.MinX >= MinX - SLACK && inner.MaxX <= MaxX + SLACK && inner.MinY >= MinY - SLACK && inner.MaxY <= MaxY + SLACK;

    public bool Overlaps(ScreenRect other) => MinX < other.MaxX - SLACK && other.MinX < MaxX - SLACK && MinY < other.MaxY - SLACK && other.MinY < MaxY - SLACK;

    public ScreenRect Intersect(ScreenRect other) =>
        new(Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Max(Math.Max(MinX, other.MinX), Math.Min(MaxX, other.MaxX)), Math.Max(Math.Max(MinY, other.MinY), Math.Min(MaxY, other.MaxY)));
}
