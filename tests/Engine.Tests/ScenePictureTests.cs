/*
 * Tests the SVG drawing of the current objects. The tests build objects, mainly with Box, render
 * them through ScenePicture, and parse the result as XML, where a drawn object is a g element
 * found by its data-path. Expected numbers come from a screen of 1080 by 1920: placements give
 * centres with y upward, while the picture gives top-left corners with y downward. The objects are
 * static engine state, so the constructor resets the loop before each test.
 */
using System.Xml.Linq;
using Engine;

namespace Engine.Tests;

public class ScenePictureTests
{
    internal static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    public ScenePictureTests() => EngineLoop.ResetAll();

    /// <summary>
    /// The position is the centre, relative to the parent, or to the screen's bottom-left corner
    /// for a root object.
    /// </summary>
    internal static GameObject Box(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        Placement.Of(obj).LocalPosition = new Vector2(x, y);
        Placement.Of(obj).Size = new Vector2(w, h);
        return obj;
    }

    [Fact]
    public void The_picture_is_the_screen_with_shown_boxes_texts_and_sprites_at_their_places_and_reads_back_as_svg()
    {
        var shop = Box("Shop", null, 540, 960, 600, 800);
        // The tags are dropped from the drawn text, and the ampersand has to be escaped in the
        // file to read back as itself.
        Box("Title", shop, 0, 350, 400, 50).AddComponent<Text>().Value = "Daily <b>&</b> deals";
        var tile = Box("Tile", shop, -100, 0, 200, 200).AddComponent<Image>();
        tile.Sprite = new Sprite("gem_pack");
        tile.Color = new Color(1f, 0f, 0f, 0.5f);
        Box("Hidden", shop, 0, 0, 10, 10).SetActive(false);
        Box("Away", null, 5000, 960, 100, 100).AddComponent<Image>();
        var shade = new GameObject("Shade");
        shade.AddComponent<Overlay>();

        var doc = XDocument.Parse(ScenePicture.ToSvg());
        Assert.Equal(Svg + "svg", doc.Root!.Name);
        Assert.Equal("0 0 1080 1920", (string)doc.Root.Attribute("viewBox")!);
        var groups = doc.Root.Elements(Svg + "g").ToDictionary(g => (string)g.Attribute("data-path")!);
        // What lies off the screen or is hidden is not drawn.
        Assert.Equal(["Shop", "Shop/Title", "Shop/Tile", "Shade"], groups.Keys);
        // Screen y runs up from the bottom edge, the picture's down from the top.
        var tileRect = groups["Shop/Tile"].Element(Svg + "rect")!;
        // The tile's centre is 540 - 100 = 440 across and 960 up. Half its size of 200 puts the
        // left edge at 340, and the top edge, 1060 up, becomes 1920 - 1060 = 860 down.
        Assert.Equal(["340", "860", "200", "200", "0.5"], new[] { "x", "y", "width", "height", "fill-opacity" }.Select(a => (string)tileRect.Attribute(a)!));
        Assert.StartsWith("#", (string)tileRect.Attribute("fill")!, StringComparison.Ordinal);
        Assert.Equal("gem_pack", groups["Shop/Tile"].Elements(Svg + "text").Single(t => (string)t.Attribute("class")! == "sprite").Value);
        var title = groups["Shop/Title"].Element(Svg + "text")!;
        Assert.Equal(("Daily & deals", "340", "28", "start"), (title.Value, (string)title.Attribute("x")!, (string)title.Attribute("font-size")!, (string)title.Attribute("text-anchor")!));
        Assert.Equal("black", (string)groups["Shade"].Element(Svg + "rect")!.Attribute("fill")!);
        // No node names unless a developer asks for them.
        Assert.DoesNotContain(doc.Descendants(Svg + "text"), t => (string?)t.Attribute("class") == "name");
        Assert.Contains(XDocument.Parse(ScenePicture.ToSvg(names: true)).Descendants(Svg + "text"), t => t.Value == "Shop");
    }

    /// <summary>
    /// The label is centred at 300 and is 400 wide, so its left edge, middle and right edge are at
    /// 100, 300 and 500, the x that each alignment anchors to.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UPPER_LEFT, "start", "100")]
    [InlineData(TextAnchor.MIDDLE_CENTER, "middle", "300")]
    [InlineData(TextAnchor.LOWER_RIGHT, "end", "500")]
    public void A_text_is_drawn_in_the_lines_the_metric_breaks_it_into_at_its_alignment(TextAnchor alignment, string anchor, string x)
    {
        var label = Box("Label", null, 300, 960, 400, 300).AddComponent<Text>();
        (label.Value, label.FontSize, label.Alignment) = ("one two three four five six seven", 40, alignment);

        var lines = XDocument.Parse(ScenePicture.ToSvg()).Descendants(Svg + "text").ToList();
        Assert.Equal(label.Measure().Lines, lines.Select(l => l.Value));
        // With a single line the spacing check below would have no pairs to compare and would pass
        // without testing anything.
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.Equal((anchor, x), ((string)l.Attribute("text-anchor")!, (string)l.Attribute("x")!)));
        var baselines = lines.Select(l => float.Parse((string)l.Attribute("y")!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.All(baselines.Zip(baselines.Skip(1)), p => Assert.Equal(label.LineHeight, p.Second - p.First, 2));
    }

    [Fact]
    public void Saving_writes_the_whole_picture_and_leaves_no_temporary_file()
    {
        // XML allows neither a bell character nor a lone surrogate; each is drawn as a space,
        // which makes three in a row with the spaces around it.
        Box("Only", null, 300, 300, 600, 50).AddComponent<Text>().Value = "bell \u0007 and \ud800 half";
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var path = Path.Combine(folder, "scene.svg");
            ScenePicture.Save(path);
            Assert.Equal("bell   and   half", XDocument.Load(path).Descendants(Svg + "text").Single().Value);
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Piece : Component, Engine.UI.IScenePiece
    {
        public string PieceCaption => "monster 7";
    }

    private static Dictionary<string, XElement> Groups(XDocument doc) =>
        doc.Root!.Elements(Svg + "g").ToDictionary(g => (string)g.Attribute("data-path")!);

    [Fact]
    public void A_masking_picture_clips_the_widgets_under_it_and_cuts_sprites_as_they_ask_while_a_piece_is_marked_where_it_stands()
    {
        var window = Box("Window", null, 540, 960, 200, 100).AddComponent<Image>();
        window.IsMask = true;
        // Covers 20 to 60 below the window's centre while the window ends at 50, so the row is
        // partly cut but still drawn.
        Box("Row", window.GameObject, 0, -40, 180, 40).AddComponent<Text>().Value = "scrolled off";
        // Covers 180 to 220 below the centre, wholly past the window's edge at 50, so it gets no
        // group.
        Box("Gone", window.GameObject, 0, -200, 180, 40).AddComponent<Text>().Value = "wholly outside";
        Box("Inside", window.GameObject, 0, 0, 40, 40).AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VISIBLE_INSIDE_MASK;
        Box("Outside", window.GameObject, 0, 0, 40, 40).AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VISIBLE_OUTSIDE_MASK;
        // With no mask interaction set, a sprite is drawn uncut even under a masking image, unlike
        // the text.
        Box("Free", window.GameObject, 0, 0, 40, 40).AddComponent<SpriteRenderer>();
        var monster = new GameObject("Monster");
        Placement.Of(monster).LocalPosition = new Vector2(800, 500);
        monster.AddComponent<Piece>();

        var doc = XDocument.Parse(ScenePicture.ToSvg());
        var clip = doc.Descendants(Svg + "clipPath").Single();
        // Left is 540 - 100 = 440, and top is 1920 - (960 + 50) = 910.
        Assert.Equal(["440", "910", "200", "100"], new[] { "x", "y", "width", "height" }.Select(a => (string)clip.Element(Svg + "rect")!.Attribute(a)!));
        var groups = Groups(doc);
        Assert.DoesNotContain("Window/Gone", groups.Keys);
        // Each pair is clip-path, then mask; the window itself is not cut by its own mask.
        var cut = new[] { "Window", "Window/Row", "Window/Inside", "Window/Outside", "Window/Free" }
            .Select(p => ((string?)groups[p].Attribute("clip-path"), (string?)groups[p].Attribute("mask")));
        Assert.Equal([(null, null), ("url(#mask-0)", null), ("url(#mask-0)", null), (null, "url(#outside-0)"), (null, null)], cut);
        // Black hides in an SVG mask, so this last rectangle is the area taken out of the
        // "Outside" sprite.
        Assert.Equal("black", (string)doc.Descendants(Svg + "mask").Single().Elements(Svg + "rect").Last().Attribute("fill")!);
        var piece = groups["Monster"];
        Assert.Equal("monster 7", piece.Elements(Svg + "text").Single(t => (string)t.Attribute("class")! == "piece").Value);
        // The piece stands 800 across and 1920 - 500 = 1420 down; its mark begins 30 to the left
        // of and 30 above that point.
        Assert.Equal(["770", "1390"], new[] { "x", "y" }.Select(a => (string)piece.Element(Svg + "rect")!.Attribute(a)!));
    }

    [Fact]
    public void Boxes_are_drawn_by_sorting_layer_then_order_then_hierarchy()
    {
        SortingLayer.Define("Back", SortingLayer.DEFAULT, "Front");
        try
        {
            static GameObject Layered(string name, string layer, int order)
            {
                var canvas = Box(name, null, 0, 0, 10, 10);
                canvas.AddComponent(new Canvas { SortingLayerName = layer, SortingOrder = order });
                return canvas;
            }
            Layered("FrontLow", "Front", -5);
            Layered("DefaultHigh", SortingLayer.DEFAULT, 100);
            Layered("BackTop", "Back", 1000);
            Layered("Unknown", "NoSuchLayer", 0);
            Box("Sprite", null, 0, 0, 10, 10).AddComponent(new SpriteRenderer { SortingLayerName = "Back", SortingOrder = 1000 });
            Box("Plain", null, 0, 0, 10, 10);

            var order = Groups(XDocument.Parse(ScenePicture.ToSvg())).Keys;
            // Layer weighs first, so Front at -5 is drawn after the default layer at 100. Order
            // comes next, and ties fall to the hierarchy, as with BackTop and Sprite, both Back at
            // 1000. The undefined layer sorts as the default one, so Unknown ties with Plain at 0.
            Assert.Equal(["BackTop", "Sprite", "Unknown", "Plain", "DefaultHigh", "FrontLow"], order);
        }
        finally
        {
            // The layer list is static, so it is put back even when an assert fails; later tests
            // would otherwise sort by this one's layers.
            SortingLayer.Define(SortingLayer.DEFAULT);
        }
    }
}
