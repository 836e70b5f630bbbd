/*
 * Runs lobby filter strings against one fixed room. A valid filter is parsed with TryParse and the
 * result is then matched against the room, while a malformed one must already fail at the parse.
 */
using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Platform.Tests.Realtime;

public class LobbyFilterTests
{
    /// <summary>
    /// C1 holds 5 so that it sits on the edge of the comparisons: 2 &lt; 5 &lt; 8 holds, while 5
    /// &lt; C1 and C1 &lt; 5 both fail.
    /// </summary>
    private static RelayRoom Room()
    {
        var room = new RelayRoom
        {
            Region = "asia",
            Serial = 1,
            Options = new RoomWire { Name = "1", LobbyProperties = ["C0", "C1", "C2", "neg", "text"] },
        };
        room.Properties["C0"] = WireValue.From(0);
        room.Properties["C1"] = WireValue.From(5);
        room.Properties["C2"] = WireValue.From(12345);
        room.Properties["neg"] = WireValue.From(-3);
        // The text looks like the number in "text = 5", so only its type keeps it from matching.
        room.Properties["text"] = WireValue.From("5");
        room.Properties["mode"] = WireValue.From(0);
        return room;
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("C0 = 0", true)]
    [InlineData("C0 = 1", false)]
    [InlineData("2 < C1 AND C1 < 8", true)]
    [InlineData("5 < C1", false)]
    [InlineData("C1 < 5", false)]
    [InlineData("C1 <= 5 AND C1 >= 5 AND C1 > 4", true)]
    [InlineData("C2 <> 12345", false)]
    [InlineData("C2 <> 54321", true)]
    [InlineData("-1 < C0", true)]
    [InlineData("neg = -3 AND neg < -2", true)]
    [InlineData("C0=0 and C1=5", true)]
    [InlineData("mode = 0", false)]  // held, but not listed for the lobby
    [InlineData("C9 = 0", false)]    // not held at all
    [InlineData("C9 <> 0", false)]
    [InlineData("text = 5", false)]  // listed, but not an integer
    [InlineData("c0 = 0", false)]    // keys are case-sensitive
    [InlineData("1 = 1", true)]
    public void Filter_matches_listed_integer_properties(string filter, bool matches)
    {
        // A key the room lacks is no parse error: "C9 <> 0" parses and then matches nothing.
        Assert.True(LobbyFilter.TryParse(filter, out var parsed, out var error), error);
        Assert.Equal(matches, parsed.Matches(Room()));
    }

    /// <summary>
    /// 99999999999 is refused because it exceeds the largest 32-bit integer, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("C0 =")]
    [InlineData("C0 == 0")]
    [InlineData("C0 = 0 OR C1 = 5")]
    [InlineData("C0 = 'x'")]
    [InlineData("(C0 = 0)")]
    [InlineData("C0 = 0 AND")]
    [InlineData("C0 = 0 C1 = 5")]
    [InlineData("C0 = 99999999999")]
    [InlineData("AND = 0")]
    public void Malformed_filters_are_refused(string filter) => Assert.False(LobbyFilter.TryParse(filter, out _, out _));
}
