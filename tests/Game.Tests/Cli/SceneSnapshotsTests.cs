using System.Xml.Linq;

namespace Game.Tests.Cli;

public sealed class SceneSnapshotsTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_battle_writes_its_scene_every_ten_simulated_seconds_and_at_the_end_without_changing_its_hash()
    {
        var plain = CliRun.Run("battle", "--seconds", "20", "--out", run["plain"]);
        var pictured = CliRun.Run("battle", "--seconds", "20", "--out", run["pictured"], "--snapshot", run["snap"]);

        Assert.Equal(0, pictured.Code);
        Assert.Equal(Hash(plain.Output), Hash(pictured.Output));
        var files = Directory.GetFiles(run["snap"]).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        string[] pictures = ["001-scene-7.svg", "002-frame-500.svg", "003-frame-1000.svg", "004-end.svg"];
        Assert.Equal([.. pictures, "index.html"], files);
        // The page shows the pictures in the order they were taken, under their step names.
        var index = File.ReadAllText(Path.Combine(run["snap"], "index.html"));
        var at = pictures.Select(p => index.IndexOf("src=\"" + p + "\"", StringComparison.Ordinal)).ToList();
        Assert.All(at, i => Assert.True(i > 0));
        Assert.Equal(at.Order(), at);
        Assert.Contains("4. end</figcaption>", index, StringComparison.Ordinal);
        // Each picture is the phone's screen.
        var end = XDocument.Load(Path.Combine(run["snap"], "004-end.svg"));
        Assert.Equal("0 0 1080 1920", (string?)end.Root!.Attribute("viewBox"));
        Assert.Contains(end.Root!.Elements(), g => (string?)g.Attribute("data-path") == "Battle/SummonButton");
        // Blocks and monsters have no rect; they are marked where they stand, a block filling its cell of its board.
        var frame = XDocument.Load(Path.Combine(run["snap"], "003-frame-1000.svg"));
        var pieces = frame.Descendants().Where(e => (string?)e.Attribute("class") == "piece").Select(e => e.Value).ToList();
        Assert.Contains(pieces, p => p.StartsWith("monster ", StringComparison.Ordinal));
        // The player's board fills x 190 to 890 above the thumb band; the opponent's is drawn smaller above.
        Assert.Contains(Marks(frame, "Battle/PlayerBoard/"), r => r is { Width: 140f, X: >= 190f, Right: <= 890f, Y: >= 1310f, Bottom: <= 1730f });
        Assert.Contains(Marks(frame, "Battle/OpponentBoard/"), r => r is { Width: 84f, X: >= 330f, Right: <= 750f, Bottom: <= 800f });
        // Each board is outlined where it is drawn, and each side's monsters walk inside its route's bands.
        Assert.Equal(new Box(190f, 1310f, 700f, 420f), Outlines(frame, "Battle/PlayerGround/Board").Single());
        var opponentBoard = Outlines(frame, "Battle/OpponentGround/Board").Single();
        Assert.Equal(420f, opponentBoard.Width, 1);
        Assert.All(Marks(frame, "Battle/OpponentBoard/"), m => Assert.True(opponentBoard.Holds(m.X + (m.Width / 2f), m.Y + (m.Width / 2f)), m + " / " + opponentBoard));
        foreach (var side in new[] { "Player", "Opponent" })
        {
            var bands = Outlines(frame, "Battle/" + side + "Ground/Route").ToList();
            var monsters = Marks(frame, "Battle/" + side + "Monster/Monsters/").ToList();
            Assert.Equal(3, bands.Count);
            Assert.NotEmpty(monsters);
            Assert.All(monsters, m => Assert.Contains(bands, b => b.Holds(m.X + (m.Width / 2f), m.Y + (m.Width / 2f))));
        }
    }

    private readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public bool Holds(float x, float y) => x >= X - 0.5f && x <= X + Width + 0.5f && y >= Y - 0.5f && y <= Y + Height + 0.5f;
    }

    /// <summary>The outlined rects whose paths start with <paramref name="prefix"/>, in picture pixels (y down).</summary>
    private static IEnumerable<Box> Outlines(XDocument picture, string prefix) => picture.Descendants()
        .Where(g => ((string?)g.Attribute("data-path"))?.StartsWith(prefix, StringComparison.Ordinal) == true)
        .Select(g => g.Elements().First(e => e.Name.LocalName == "rect"))
        .Where(r => r.Attribute("stroke") is not null)
        .Select(r => new Box(Number(r, "x"), Number(r, "y"), Number(r, "width"), Number(r, "height")));

    private readonly record struct Mark(float X, float Y, float Width)
    {
        public float Right => X + Width;

        public float Bottom => Y + Width;
    }

    /// <summary>The marks of the pieces under <paramref name="prefix"/>, in picture pixels (y down).</summary>
    private static IEnumerable<Mark> Marks(XDocument picture, string prefix) => picture.Descendants()
        .Where(g => ((string?)g.Attribute("data-path"))?.StartsWith(prefix, StringComparison.Ordinal) == true
            && g.Elements().Any(e => (string?)e.Attribute("class") == "piece"))
        .Select(g => g.Elements().First(e => e.Name.LocalName == "rect"))
        .Select(r => new Mark(Number(r, "x"), Number(r, "y"), Number(r, "width")));

    private static float Number(XElement e, string name) => float.Parse((string)e.Attribute(name)!, System.Globalization.CultureInfo.InvariantCulture);

    private static string Hash(string output) => output.Split('\n').Single(l => l.StartsWith("hash ", StringComparison.Ordinal));
}
