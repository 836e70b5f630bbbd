using System.Xml.Linq;
using Engine;

namespace Engine.Tests;

public class ScenePictureTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    public ScenePictureTests() => EngineLoop.ResetAll();

    private static GameObject Box(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        Placement.Of(obj).LocalPosition = new Vector2(x, y);
        Placement.Of(obj).Size = new Vector2(w, h);
        return obj;
    }

    [Fact]
    public void The_picture_holds_shown_boxes_texts_and_sprites_at_their_places_and_reads_back_as_svg()
    {
        var shop = Box("Shop", null, 100, 0, 600, 800);
        Box("Title", shop, 0, 350, 400, 50).AddComponent<Text>().Value = "Daily <b>&</b> deals";
        var tile = Box("Tile", shop, -100, 0, 200, 200).AddComponent<Image>();
        tile.Sprite = new Sprite("gem_pack");
        tile.Color = new Color(1f, 0f, 0f, 0.5f);
        Box("Hidden", shop, 0, 0, 10, 10).SetActive(false);
        var shade = new GameObject("Shade");
        shade.AddComponent<Overlay>();

        var doc = XDocument.Parse(ScenePicture.ToSvg());
        Assert.Equal(Svg + "svg", doc.Root!.Name);
        var groups = doc.Root.Elements(Svg + "g").ToDictionary(g => (string)g.Attribute("data-path")!);
        Assert.Equal(["Shop", "Shop/Title", "Shop/Tile", "Shade"], groups.Keys);
        var tileRect = groups["Shop/Tile"].Element(Svg + "rect")!;
        Assert.Equal(["-100", "-100", "200", "200", "#ff0000", "0.5"],
            new[] { "x", "y", "width", "height", "fill", "fill-opacity" }.Select(a => (string)tileRect.Attribute(a)!));
        Assert.Equal("gem_pack", groups["Shop/Tile"].Elements(Svg + "text").Single(t => (string)t.Attribute("class")! == "sprite").Value);
        Assert.Equal("Daily <b>&</b> deals", groups["Shop/Title"].Element(Svg + "text")!.Value);
        Assert.Equal("-375", (string)groups["Shop/Title"].Element(Svg + "rect")!.Attribute("y")!);
        Assert.Equal("black", (string)groups["Shade"].Element(Svg + "rect")!.Attribute("fill")!);
    }

    [Fact]
    public void Saving_writes_the_whole_picture_and_leaves_no_temporary_file()
    {
        Box("Only", null, 0, 0, 10, 10).AddComponent<Text>().Value = "bell \u0007 and \ud800 half";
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
        var window = Box("Window", null, 0, 0, 200, 100).AddComponent<Image>();
        window.IsMask = true;
        Box("Row", window.GameObject, 0, -80, 180, 40).AddComponent<Text>().Value = "scrolled off";
        Box("Inside", window.GameObject, 0, 0, 40, 40).AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VISIBLE_INSIDE_MASK;
        Box("Outside", window.GameObject, 0, 0, 40, 40).AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VISIBLE_OUTSIDE_MASK;
        Box("Free", window.GameObject, 0, 0, 40, 40).AddComponent<SpriteRenderer>();
        var monster = new GameObject("Monster");
        Placement.Of(monster).LocalPosition = new Vector2(300, -50);
        monster.AddComponent<Piece>();

        var doc = XDocument.Parse(ScenePicture.ToSvg());
        var clip = doc.Descendants(Svg + "clipPath").Single();
        Assert.Equal(["-100", "-50", "200", "100"], new[] { "x", "y", "width", "height" }.Select(a => (string)clip.Element(Svg + "rect")!.Attribute(a)!));
        var groups = Groups(doc);
        var cut = new[] { "Window", "Window/Row", "Window/Inside", "Window/Outside", "Window/Free" }
            .Select(p => ((string?)groups[p].Attribute("clip-path"), (string?)groups[p].Attribute("mask")));
        Assert.Equal([(null, null), ("url(#mask-0)", null), ("url(#mask-0)", null), (null, "url(#outside-0)"), (null, null)], cut);
        Assert.Equal("black", (string)doc.Descendants(Svg + "mask").Single().Elements(Svg + "rect").Last().Attribute("fill")!);
        var piece = groups["Monster"];
        Assert.Equal("monster 7", piece.Elements(Svg + "text").Single(t => (string)t.Attribute("class")! == "piece").Value);
        Assert.Equal(["270", "20"], new[] { "x", "y" }.Select(a => (string)piece.Element(Svg + "rect")!.Attribute(a)!));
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
            Assert.Equal(["BackTop", "Sprite", "Unknown", "Plain", "DefaultHigh", "FrontLow"], order);
        }
        finally
        {
            SortingLayer.Define(SortingLayer.DEFAULT);
        }
    }
}
