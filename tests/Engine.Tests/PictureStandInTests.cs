using System.Xml.Linq;
using Engine.UI;

namespace Engine.Tests;

public class PictureStandInTests
{
    private static readonly XNamespace Svg = ScenePictureTests.Svg;

    public PictureStandInTests() => EngineLoop.ResetAll();

    private static GameObject Box(string name, GameObject? parent, float x, float y, float w, float h) => ScenePictureTests.Box(name, parent, x, y, w, h);

    private static Dictionary<string, XElement> Groups() =>
        XDocument.Parse(ScenePicture.ToSvg()).Root!.Elements(Svg + "g").ToDictionary(g => (string)g.Attribute("data-path")!);

    private static string? Label(XElement group, string kind) =>
        group.Elements(Svg + "text").SingleOrDefault(t => (string?)t.Attribute("class") == kind)?.Value;

    [Fact]
    public void A_picture_without_a_sprite_stands_in_as_a_box_tinted_and_labelled_by_its_kind()
    {
        Box("Heart0", null, 100, 100, 30, 40).AddComponent<Image>();
        Box("Heart1", null, 140, 100, 30, 40).AddComponent<Image>();
        var slot = Box("Slot0", null, 400, 400, 170, 170);
        Box("Image", slot, 0, 0, 150, 150).AddComponent<Image>();
        Box("Icon", null, 700, 700, 80, 80).AddComponent<Image>();
        var verdict = Box("Win", null, 540, 1500, 400, 100);
        verdict.AddComponent<Image>();
        Box("Caption", verdict, 0, 0, 400, 100).AddComponent<Text>().Value = "Win";
        Box("Tinted", null, 900, 300, 100, 100).AddComponent<Image>().Color = new Color(0.8f, 0.2f, 0.2f, 1f);

        var groups = Groups();
        string Fill(string path) => (string)groups[path].Element(Svg + "rect")!.Attribute("fill")!;
        // One kind, one colour, whatever its number; no kind is left a white box.
        Assert.Equal(Fill("Heart0"), Fill("Heart1"));
        Assert.NotEqual(Fill("Heart0"), Fill("Icon"));
        Assert.DoesNotContain(new[] { "Heart0", "Slot0/Image", "Icon", "Win" }, p => Fill(p) == "#ffffff");
        // A narrow box shows initials; a generic picture is named by its parent; words it carries are not repeated.
        Assert.Equal(("H", "Slot", "Icon", null), (Label(groups["Heart0"], "standin"), Label(groups["Slot0/Image"], "standin"), Label(groups["Icon"], "standin"), Label(groups["Win"], "standin")));
        // A colour someone chose stays.
        Assert.Equal("#cc3333", Fill("Tinted"));
        Assert.Null(Label(groups["Tinted"], "standin"));
    }

    [Fact]
    public void An_outline_is_drawn_as_an_edge_round_its_rect_over_a_faint_fill()
    {
        Box("Board", null, 540, 400, 700, 420).AddComponent<Outline>();

        var rect = Groups()["Board"].Element(Svg + "rect")!;
        Assert.Equal(["190", "1310", "700", "420"], new[] { "x", "y", "width", "height" }.Select(a => (string)rect.Attribute(a)!));
        Assert.NotNull(rect.Attribute("stroke"));
        Assert.True(float.Parse((string)rect.Attribute("fill-opacity")!, System.Globalization.CultureInfo.InvariantCulture) < 0.2f);
    }

    private sealed class Piece(string caption) : Component, IScenePiece
    {
        public Piece() : this("")
        {
        }

        public string PieceCaption => caption;

        public float PieceSide => 90f;
    }

    [Fact]
    public void Pieces_crowding_one_spot_keep_one_caption_share_a_colour_by_kind_and_numbers_float_over_them()
    {
        var number = Box("Hit", null, 500f, 960f, 100f, 40f);
        number.AddComponent<WorldPlaced>();
        number.AddComponent<Text>().Value = "78";
        foreach (var (name, x) in new[] { ("First", 500f), ("Second", 504f), ("Apart", 800f) })
        {
            var piece = new GameObject(name);
            Placement.Of(piece).LocalPosition = new Vector2(x, 960f);
            piece.AddComponent(new Piece(name == "Apart" ? "10003 lv2" : "10003 lv1"));
        }

        var groups = Groups();
        Assert.Equal(("10003 lv1", null, "10003 lv2"), (Label(groups["First"], "piece"), Label(groups["Second"], "piece"), Label(groups["Apart"], "piece")));
        Assert.Equal((string)groups["First"].Element(Svg + "rect")!.Attribute("fill")!, (string)groups["Apart"].Element(Svg + "rect")!.Attribute("fill")!);
        // Made first, the number is still drawn last, over the pieces it rides past.
        Assert.Equal("Hit", groups.Keys.Last());
    }

    [Theory]
    [InlineData("10003 lv1", 132f, "10003 lv1")]
    [InlineData("monster 1002", 46f, "1002")]
    [InlineData("10003 lv0", 18.5f, "03")]
    [InlineData("Shop", 60f, "Shop")]
    public void A_caption_too_small_to_read_falls_back_to_its_kind_then_its_last_characters(string caption, float width, string shown)
    {
        Assert.Equal(shown, PictureWriter.PieceText(caption, width, out var size));
        Assert.True(size >= 9f);
    }
}
