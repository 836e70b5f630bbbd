using Engine.UI;

namespace Engine.Tests;

public class LabelSpreadTests
{
    public LabelSpreadTests() => EngineLoop.ResetAll();

    /// <summary>A piece on the world with a number riding on it, both without a rect of the piece's own.</summary>
    private static Text Rider(GameObject field, string name, float x, float y, string number)
    {
        var piece = new GameObject(name);
        piece.SetParent(field);
        Placement.Of(piece).LocalPosition = new Vector2(x, y);
        var label = new GameObject("Text");
        label.SetParent(piece);
        Placement.Of(label).Size = new Vector2(100f, 40f);
        label.AddComponent<WorldPlaced>();
        var text = label.AddComponent<Text>();
        text.Value = number;
        return text;
    }

    private static List<string> Shown(GameObject field) =>
        [.. field.Children.Select(c => c.FindChild("Text")!.GetComponent<Text>()!).Where(t => t.Enabled).Select(t => t.Value)];

    [Theory]
    [InlineData(false, new[] { "front", "apart" })]
    [InlineData(true, new[] { "newest", "apart" })]
    public void Of_numbers_that_would_print_over_each_other_one_shows_and_the_rest_come_back_once_they_part(bool latestWins, string[] shown)
    {
        var field = new GameObject("Field");
        Placement.Of(field).LocalPosition = new Vector2(540f, 960f);
        field.AddComponent<LabelSpread>().LatestWins = latestWins;
        Rider(field, "A", 0f, 0f, "front");
        Rider(field, "B", 30f, 10f, "middle");
        Rider(field, "C", 0f, 300f, "apart");
        var last = Rider(field, "D", -20f, -5f, "newest");

        _ = ScenePicture.ToSvg();
        Assert.Equal(shown.Order(), Shown(field).Order());
        // The layout check compares no world-placed numbers, and draws no hidden one.
        Assert.DoesNotContain(LayoutCheck.Run(), f => f.Kind == LayoutFaultKind.TEXTS_OVERLAP);

        Placement.Of(last.GameObject.Parent!).LocalPosition = new Vector2(-400f, -500f);
        foreach (var name in new[] { "B" })
        {
            Placement.Of(field.FindChild(name)!).LocalPosition = new Vector2(300f, -300f);
        }
        _ = ScenePicture.ToSvg();
        Assert.Equal(4, Shown(field).Count);
    }

    [Fact]
    public void A_disabled_text_is_neither_drawn_nor_compared()
    {
        static Text Label(string name, float x)
        {
            var node = new GameObject(name);
            Placement.Of(node).LocalPosition = new Vector2(x, 960f);
            Placement.Of(node).Size = new Vector2(300f, 60f);
            node.AddComponent<RectLayout>();
            var text = node.AddComponent<Text>();
            text.Value = name;
            return text;
        }
        Label("First", 500f);
        Label("Second", 520f).Enabled = false;

        Assert.Empty(LayoutCheck.Run());
        var drawn = System.Xml.Linq.XDocument.Parse(ScenePicture.ToSvg()).Descendants().Where(e => e.Name.LocalName == "text").Select(e => e.Value);
        Assert.Equal(["First"], drawn);
    }
}
