/*
 * Pins how MonsterRoute turns a point into progress along the route and back. Progress runs from 0
 * to 1 and each segment takes an equal share whatever its length, so on the four test points,
 * whose legs are 100, 200 and 100 long, a segment is worth one third. GetProgress and
 * GetProgressPosition undo each other within rounding, and MonsterPath maps a dragged point to a
 * whole percent. The last test holds the battle's own route against the drag window.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class MonsterRouteTests
{
    private readonly MonsterRoute route = new(MonsterFieldFixture.FourPoints);

    [Fact]
    public void On_four_points_progress_one_third_is_exactly_point_1_and_point_1_belongs_to_the_first_segment()
    {
        var third = new Float(1) / new Float(3);

        Assert.Equal(third, route.Share);
        Assert.Equal(MonsterFieldFixture.FourPoints[1], route.GetProgressPosition(third));
        Assert.Equal(third, route.GetProgress(MonsterFieldFixture.FourPoints[1]));
        Assert.Equal(0, route.GetIndex(MonsterFieldFixture.FourPoints[1]));
    }

    /// <summary>
    /// Progress 1 is raw 1048576. A third truncates to 349525, and three of those make 1048575, so
    /// one raw step below 1 already gives the last point.
    /// </summary>
    [Theory]
    [InlineData(-1048576, 0)]
    [InlineData(-1, 0)]
    [InlineData(1048577, 3)]
    [InlineData(1048576, 3)]
    [InlineData(1048575, 3)]
    [InlineData(0, 0)]
    public void A_progress_outside_the_route_or_at_its_end_gives_an_end_point(long raw, int point)
    {
        Assert.Equal(MonsterFieldFixture.FourPoints[point], route.GetProgressPosition(Float.FromRaw(raw)));
    }

    /// <summary>
    /// Halfway up the first leg is 1/2 of 1/3, or 1/6. On the last leg, y 30 is 70 of 100 units
    /// down, so progress is 2/3 + 0.7/3 = 9/10.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0, 1, 6)]
    [InlineData(100, 100, 1, 1, 2)]
    [InlineData(200, 30, 2, 9, 10)]
    public void Progress_and_position_agree_along_each_segment(int x, int y, int index, int numerator, int denominator)
    {
        var point = new FVector(x, y);
        var progress = route.GetProgress(point);

        Assert.Equal(index, route.GetIndex(point));
        var expected = (new Float(numerator) / new Float(denominator)).Value;
        Assert.InRange(progress.Value, expected - 4, expected + 4);
        var back = route.GetProgressPosition(progress);
        Assert.InRange((back.x - point.x).Value, -Float.One / 1000, Float.One / 1000);
        Assert.InRange((back.y - point.y).Value, -Float.One / 1000, Float.One / 1000);
    }

    [Fact]
    public void A_point_on_no_segment_is_at_progress_0_and_index_minus_1_and_the_length_is_the_sum_of_the_segments()
    {
        // Progress 0 is also what the start point gives; the index of -1 is what tells a point off
        // the route apart.
        Assert.Equal(Float.Zero, route.GetProgress(new FVector(50, 50)));
        Assert.Equal(-1, route.GetIndex(new FVector(50, 50)));
        Assert.Equal(new Float(400), route.Length);
        Assert.Equal(new Float(200), route.GetMoveAmount(new Float(1) / new Float(2)));
    }

    /// <summary>
    /// A point 70 left of the first leg still belongs to it, and one 71 left falls to the second.
    /// There the projection runs back before the leg's start: 1/3 - (71/200)/3 = 0.215, hence 21.
    /// </summary>
    [Theory]
    [InlineData(10f, 50f, 16)]
    [InlineData(-70f, 50f, 16)]
    [InlineData(-71f, 50f, 21)]
    [InlineData(0f, 120f, 0)]
    [InlineData(150.7f, 60f, 58)]
    // 0.65 of the route lands just below: the share of a segment is truncated.
    [InlineData(190f, 40f, 64)]
    [InlineData(230f, 30f, 89)]
    [InlineData(0f, -351f, 0)]
    [InlineData(100f, 101f, 0)]
    public void A_dragged_point_projects_onto_the_first_segment_within_reach(float x, float y, int percent)
    {
        Assert.Equal(percent, route.MonsterPath(x, y, RouteLayout.DragMinY, RouteLayout.DragMaxY));
    }

    [Fact]
    public void The_battle_route_is_axis_aligned_above_the_board_and_inside_the_drag_window()
    {
        var points = RouteLayout.Route();
        for (var i = 0; i < points.Length; i++)
        {
            Assert.InRange(points[i].y.ToInt(), RouteLayout.DragMinY + 1, RouteLayout.DragMaxY);
            if (i > 0)
            {
                Assert.True(points[i].x == points[i - 1].x || points[i].y == points[i - 1].y);
            }
        }
        // Writing into the returned array must not show in the next call, so callers may change
        // what Route hands them.
        points[0] = FVector.Zero;
        Assert.NotEqual(FVector.Zero, RouteLayout.Route()[0]);
    }
}
