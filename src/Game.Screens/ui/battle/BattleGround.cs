using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Data;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// Each side's ground under everything else it draws: its board's rect and its route's band as outlines, so a
/// player sees where each board lies and where its monsters walk. Display only: built in the side frame from
/// the fixed layout, it reads nothing the simulation writes.
/// </summary>
public static class BattleGround
{
    /// <summary>Half the route band's width: a monster is about a cell wide.</summary>
    public const float ROUTE_HALF = 50f;

    public const string PLAYER = "PlayerGround";

    public const string OPPONENT = "OpponentGround";

    /// <summary>Both sides' grounds, first under the scene's root so everything else draws over them.</summary>
    public static void Build(GameObject root)
    {
        foreach (var name in new[] { OPPONENT, PLAYER })
        {
            if (root.FindChild(name) is not null)
            {
                continue;
            }
            var ground = root.CreateChild(name);
            ground.SetSiblingIndex(0);
            Frame(ground, "Board", BoardRect());
            var bands = RouteBands();
            for (var i = 0; i < bands.Count; i++)
            {
                Frame(ground, "Route" + UiTexts.Number(i), bands[i]);
            }
        }
    }

    /// <summary>The merge board's rect in the side frame: its cells round the board's centre.</summary>
    public static (Vector2 Centre, Vector2 Size) BoardRect()
    {
        var board = BattleLayout.Board;
        return (board.Centre, new Vector2(board.X * board.Size, board.Y * board.Size));
    }

    /// <summary>
    /// One band per route segment, a monster wide round it. A band across takes the corners it turns at; a
    /// band up or down stops at them, so the bands meet without overlapping.
    /// </summary>
    public static List<(Vector2 Centre, Vector2 Size)> RouteBands()
    {
        var points = RouteLayout.Route();
        var bands = new List<(Vector2, Vector2)>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (a, b) = (ToVector(points[i]), ToVector(points[i + 1]));
            var across = a.Y == b.Y;
            float minX = Math.Min(a.X, b.X), maxX = Math.Max(a.X, b.X), minY = Math.Min(a.Y, b.Y), maxY = Math.Max(a.Y, b.Y);
            if (across)
            {
                (minX, maxX, minY, maxY) = (minX - (i > 0 ? ROUTE_HALF : 0f), maxX + (i + 2 < points.Length ? ROUTE_HALF : 0f), minY - ROUTE_HALF, maxY + ROUTE_HALF);
            }
            else
            {
                // A corner's end belongs to the band across it.
                var (lowCorner, highCorner) = (Corner(points, i, minY), Corner(points, i, maxY));
                (minX, maxX, minY, maxY) = (minX - ROUTE_HALF, maxX + ROUTE_HALF, minY + (lowCorner ? ROUTE_HALF : 0f), maxY - (highCorner ? ROUTE_HALF : 0f));
            }
            bands.Add((new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f), new Vector2(maxX - minX, maxY - minY)));
        }
        return bands;
    }

    /// <summary>Whether the segment from point <paramref name="i"/> ends at height <paramref name="y"/> in a corner (a point inside the route).</summary>
    private static bool Corner(Game.Core.FVector[] points, int i, float y) =>
        (i > 0 && ToVector(points[i]).Y == y) || (i + 2 < points.Length && ToVector(points[i + 1]).Y == y);

    private static void Frame(GameObject ground, string name, (Vector2 Centre, Vector2 Size) rect)
    {
        var frame = ground.CreateChild(name);
        Lay.At(frame, 0.5f, 0.5f, rect.Centre.X, rect.Centre.Y, rect.Size.X, rect.Size.Y);
        frame.AddComponent<Outline>();
    }

    private static Vector2 ToVector(Game.Core.FVector p) => new(p.x.ToFloat(), p.y.ToFloat());
}
