/*
 * Feeds JSON text to ScriptFile.Apply against the fixture's server and reads the result back
 * through the server's Script queue. The first test takes queued answers out by request code and
 * checks that two entries for one code come back in file order. The second expects a
 * FormatException naming the faulty entry and an empty queue. Both share one server, so leftovers
 * are cleared after each test.
 */
namespace GameServer.Tests;

/// <summary>The file `game serve --script` reads: answers queued per code in order, and a bad entry named with nothing queued.</summary>
public sealed class ScriptFileTests(ServerFixture fixture) : IClassFixture<ServerFixture>, IDisposable
{
    public void Dispose() => fixture.Server.Script.Clear();

    [Fact]
    public void Every_kind_of_answer_is_queued_per_code_in_file_order()
    {
        const string file = """
            [
              { "code": "USER_INFO", "answer": "html", "status": 502, "body": "<html>502</html>" },
              { "code": "USER_INFO", "answer": "error", "status": 500, "error_code": 500.1, "msg": "down" },
              { "code": "INFO", "answer": "record", "body": { "masterdata": 7 }, "delay_ms": 1500 },
              { "code": "SHOP_BUY", "answer": "late", "delay_ms": 20000 },
              { "code": "SHOP_BUY", "answer": "drop" },
              { "code": "INFO", "answer": "json", "status": 500, "body": "[1," },
              { "answer": "cut", "count": 2 }
            ]
            """;

        // Seven entries give 8: the six with a code count one each, and the cut entry adds its
        // count of 2.
        Assert.Equal(8, ScriptFile.Apply(fixture.Server, file));

        var script = fixture.Server.Script;
        Assert.Equal("502 text/html after 0 ms", script.Take("USER_INFO")!.ToString());
        Assert.Contains("500.1", script.Take("USER_INFO")!.Body, StringComparison.Ordinal);
        var info = script.Take("INFO")!;
        Assert.Equal(("{\"masterdata\":7}", 1500d), (info.Body.Replace(" ", "", StringComparison.Ordinal), info.Delay.TotalMilliseconds));
        Assert.True(script.Take("SHOP_BUY")!.Handled);
        Assert.True(script.Take("SHOP_BUY")!.Drop);
        var json = script.Take("INFO")!;
        Assert.Equal((500, "[1,"), (json.Status, json.Body));
        // The cut entry names no request code, so Take cannot drain it; setting the cuts to 0
        // keeps them from hitting a later test.
        fixture.Server.CutNextContent(0);
    }

    [Theory]
    [InlineData("{}", "expected a JSON list")]
    [InlineData("[", "not JSON")]
    [InlineData("[{\"code\":\"INFO\"}]", "entry 1: expected an object with an \"answer\"")]
    [InlineData("[{\"code\":\"INFO\",\"answer\":\"drop\"},{\"code\":\"NOPE\",\"answer\":\"drop\"}]", "entry 2: unknown request code 'NOPE'")]
    [InlineData("[{\"code\":\"INFO\",\"answer\":\"teleport\"}]", "entry 1: unknown answer 'teleport'")]
    [InlineData("[{\"code\":\"INFO\",\"answer\":\"error\",\"error_code\":\"x\"}]", "entry 1: \"error_code\" must be a number")]
    [InlineData("[{\"code\":\"INFO\",\"answer\":\"late\"}]", "entry 1: a late answer needs a delay_ms above 0")]
    [InlineData("[{\"code\":\"INFO\",\"answer\":\"html\",\"status\":99,\"body\":\"\"}]", "entry 1: \"status\" must be a whole number from 100 to 599")]
    public void A_bad_file_is_refused_naming_its_entry_and_queues_nothing(string file, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptFile.Apply(fixture.Server, file));

        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        // The fourth case matters most here: its first entry is a valid INFO drop, so null shows
        // that good entries ahead of a bad one are held back too.
        Assert.Null(fixture.Server.Script.Take("INFO"));
    }
}
