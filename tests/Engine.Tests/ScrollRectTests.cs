/*
 * Tests that the normalized position is held to 0..1 and puts the content at (1 - position) times
 * its overflow, here 1000 - 400 = 600, so 0.5 gives 300 and -3 counts as 0.
 */
using Engine;

namespace Engine.Tests;

public class ScrollRectTests
{
    public ScrollRectTests() => EngineLoop.ResetAll();

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(-3f, 600f)]
    public void The_vertical_position_moves_the_content_by_its_overflow_and_tells_the_listeners(float position, float contentY)
    {
        var view = new GameObject("History");
        Placement.Of(view).Size = new Vector2(700, 400);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = new GameObject("Content");
        scroll.Content.SetParent(view);
        Placement.Of(scroll.Content).Size = new Vector2(700, 1000);
        var heard = new List<float>();
        scroll.OnValueChanged += v => heard.Add(v.Y);
        // Moves to a value none of the cases use, so the set that follows is a real change to
        // report.
        scroll.VerticalNormalizedPosition = 0.25f;
        scroll.VerticalNormalizedPosition = position;
        Assert.Equal(contentY, Placement.Of(scroll.Content).AnchoredPosition.Y);
        Assert.Equal(Math.Clamp(position, 0f, 1f), heard[^1]);
    }
}
