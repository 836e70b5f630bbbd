using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// The monster route and the fixed places beside it, in the same side frame as <see cref="BattleLayout"/>:
/// an axis-aligned polyline of whole points above the board (its top edge is y = −350), inside the drag
/// window y ∈ [−350, 100]. Both sides and both phones use these numbers; a change breaks every stored replay.
/// </summary>
public static class RouteLayout
{
    /// <summary>Up the left side, across, down the right side to the goal.</summary>
    private static readonly (int X, int Y)[] RoutePoints = [(-300, -320), (-300, 40), (300, 40), (300, -320)];

    public static readonly FVector BlackHolePosition1 = new(-150, -150);
    public static readonly FVector BlackHolePosition2 = new(150, -150);
    public static readonly FVector FeverMonPosition1 = new(-150, -40);
    public static readonly FVector FeverMonPosition2 = new(150, -40);

    /// <summary>The drag window onto the route.</summary>
    public const int DragMinY = -350;
    public const int DragMaxY = 100;

    /// <summary>A fresh copy of the route points, so no caller can move them for another.</summary>
    public static FVector[] Route()
    {
        var points = new FVector[RoutePoints.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new FVector(RoutePoints[i].X, RoutePoints[i].Y);
        }
        return points;
    }
}
