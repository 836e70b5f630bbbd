using Engine;

namespace Engine.Tests;

public class PlacementTests
{
    public PlacementTests() => EngineLoop.ResetAll();

    [Fact]
    public void A_child_place_composes_its_parents_scale_turn_and_position_and_a_world_place_round_trips()
    {
        var parent = new GameObject("Screen");
        var p = Placement.Of(parent);
        p.LocalPosition = new Vector2(10, 10);
        p.LocalScale = new Vector2(2, 2);
        p.Rotation = 90;
        var child = new GameObject("Row");
        child.SetParent(parent);
        Placement.Of(child).LocalPosition = new Vector2(100, 0);
        Placement.Of(child).Size = new Vector2(20, 10);

        var world = Placement.WorldOf(child);
        Assert.Equal(10f, world.Position.X, 3);
        Assert.Equal(210f, world.Position.Y, 3);
        Assert.Equal((2f, 90f), (world.Scale.X, world.Rotation));
        Assert.True(Placement.RectContains(child, new Vector2(14, 229)));
        Assert.False(Placement.RectContains(child, new Vector2(25, 210)));

        Placement.SetWorldPosition(child, new Vector2(-30, 50));
        var back = Placement.WorldPosition(child);
        Assert.Equal((-30f, 50f), (MathF.Round(back.X, 3), MathF.Round(back.Y, 3)));
    }

    [Fact]
    public void A_moved_camera_turns_screen_points_into_world_points_and_back()
    {
        var camera = new GameObject("Camera");
        Placement.Of(camera).LocalPosition = new Vector2(720, -100);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 960;
        var world = lens.ScreenToWorldPoint(new Vector2(0, 0));
        Assert.Equal(new Vector2(720 - 540, -100 - 960), world);
        Assert.Equal(new Vector2(0, 0), lens.WorldToScreenPoint(world));
    }
}
