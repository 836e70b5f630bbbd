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
}
