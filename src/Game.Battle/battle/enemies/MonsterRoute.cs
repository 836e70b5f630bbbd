using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// Geometry of a side's route: an axis-aligned polyline on which every segment counts for the same share
/// of progress, 1 / (points − 1), whatever its length. All of it is <see cref="Float"/> arithmetic so
/// both phones agree; monsters stay exactly on the segments because they move along one axis at a time.
/// </summary>
public sealed class MonsterRoute
{
    private const int DRAG_REACH = 70;

    public MonsterRoute(FVector[] points)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A route needs at least two points", nameof(points));
        }
        Points = points;
        Share = new Float(1) / new Float(points.Length - 1);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Length += FVector.Distance(points[i], points[i + 1]);
        }
    }

    public FVector[] Points { get; }

    /// <summary>The progress of one segment.</summary>
    public Float Share { get; }

    /// <summary>Sum of the segment lengths.</summary>
    public Float Length { get; }

    /// <summary>A point on a corner belongs to the earlier segment; a point on no segment is at 0.</summary>
    public Float GetProgress(FVector position)
    {
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var (a, b) = (Points[i], Points[i + 1]);
            if (position.x == a.x && position.x == b.x)
            {
                return Share * i + (position.y - a.y) / (b.y - a.y) * Share;
            }
            if (position.y == a.y && position.y == b.y)
            {
                return Share * i + (position.x - a.x) / (b.x - a.x) * Share;
            }
        }
        return Float.Zero;
    }

    /// <summary>Clamped to the ends; because the share is truncated, a progress one raw step below 1 is the goal too.</summary>
    public FVector GetProgressPosition(Float progress)
    {
        if (progress < Float.Zero)
        {
            return Points[0];
        }
        if (progress > new Float(1))
        {
            return Points[^1];
        }
        var index = (progress / Share).ToInt();
        if (index >= Points.Length - 1)
        {
            return Points[^1];
        }
        var t = progress % Share / Share;
        return FVector.Lerp(Points[index], Points[index + 1], t);
    }

    public Float GetMoveAmount(Float progress) => Length * progress;

    /// <summary>The first segment the position lies on the line of; −1 when none.</summary>
    public int GetIndex(FVector position)
    {
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            if ((position.x == Points[i].x && position.x == Points[i + 1].x)
                || (position.y == Points[i].y && position.y == Points[i + 1].y))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// A dragged block's screen point as a whole percentage of route progress: 0 outside the drag window
    /// or when no segment is within reach.
    /// </summary>
    public int MonsterPath(float x, float y, int minY, int maxY)
    {
        if (y < minY || y > maxY)
        {
            return 0;
        }
        for (var i = 0; i + 1 < Points.Length; i++)
        {
            var (a, b) = (Points[i], Points[i + 1]);
            var (ax, ay, bx, by) = (a.x.ToFloat(), a.y.ToFloat(), b.x.ToFloat(), b.y.ToFloat());
            FVector projected;
            if (ay == by && WithinEnd(x - ax, bx - ax) && MathF.Abs(y - ay) <= DRAG_REACH)
            {
                projected = new FVector(new Float((int)x), a.y);
            }
            else if (ax == bx && WithinEnd(y - ay, by - ay) && MathF.Abs(x - ax) <= DRAG_REACH)
            {
                projected = new FVector(a.x, new Float((int)y));
            }
            else
            {
                continue;
            }
            // Truncated toward zero, as a cast would.
            return (int)((GetProgress(projected) * 100).Value / Float.One);
        }
        return 0;
    }

    /// <summary>The offset does not pass the segment's end in the segment's direction.</summary>
    private static bool WithinEnd(float offset, float extent) => extent >= 0f ? offset <= extent : offset >= extent;
}
