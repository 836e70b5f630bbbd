using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Lobby.Tabs;

public sealed class ScrollSnapToTargetTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(ScrollSnapToTargetTests));
    private readonly GameObject list;
    private readonly GameObject content;

    /// <summary>A view 400 wide at the origin; items 100 wide whose centres start at the given x in the content.</summary>
    public ScrollSnapToTargetTests()
    {
        var scene = new GameObject("Scene");
        list = UiKit.Rect(UiKit.Node(scene, "List"), 0f, 0f, 400f, 100f);
        content = UiKit.Node(list, "Content");
        var tabs = Lay.Fill(UiKit.Node(Lay.Screen(scene, 0), "Tabs"));
        var snap = list.AddComponent<ScrollSnapToTarget>();
        snap.ScrollRectTransform = list;
        snap.ContentPanel = content;
        float[] at = [0f, 150f, 600f, -700f];
        for (var i = 0; i < at.Length; i++)
        {
            var item = UiKit.Rect(UiKit.Node(content, "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), at[i], 0f, 100f, 100f);
            Lay.At(UiKit.Button(tabs, "Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => snap.OnClick(item)), 0.5f, 0f, (i - 1.5f) * 240f, 200f, 200f, 160f);
        }
        device.Screen.RunFrames(1);
    }

    private float ContentX => Placement.Of(content).AnchoredPosition.X;

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData("Tab0", 0f)]
    // Right test point at 225, the view's edge at 200: seven steps of 4 bring it to 197.
    [InlineData("Tab1", -28f)]
    // Wholly past the right edge, the list still moves towards it.
    [InlineData("Tab2", -476f)]
    [InlineData("Tab3", 576f)]
    public void The_list_steps_until_the_item_and_its_margin_are_in_view(string tab, float x)
    {
        device.Screen.Click("Scene/Tabs/" + tab);
        device.Screen.RunFrames(400);
        Assert.Equal(x, ContentX);
    }

    [Fact]
    public void The_scrolling_goes_on_while_the_list_is_hidden()
    {
        device.Screen.Click("Scene/Tabs/Tab2");
        device.Screen.RunFrames(3);
        list.SetActive(false);
        device.Screen.RunFrames(400);
        Assert.Equal(-476f, ContentX);
    }
}
