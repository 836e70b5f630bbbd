/*
 * Checks the life of a WebRequest against a scripted transport: a test scripts an answer for a
 * method and address, sends the request, and ticks the engine loop to let the answer arrive.
 * Nothing is received between ticks, so the order of script, send, tick and assert matters. The
 * transport is static state on WebRequest, which the constructor replaces and Dispose puts back.
 */
using Engine.Web;

namespace Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly ScriptedWebTransport transport = new();

    public WebRequestTests()
    {
        EngineLoop.ResetAll();
        // Drops requests an earlier test left in flight before the transport is swapped under
        // them.
        WebRequest.AbortAll();
        WebRequest.Transport = transport;
    }

    public void Dispose()
    {
        WebRequest.AbortAll();
        // Without this, later tests in the process would go on sending to this test's scripted
        // transport.
        WebRequest.Transport = HttpWebTransport.Shared;
        EngineLoop.ResetAll();
    }

    [Fact]
    public void Bytes_and_the_done_flag_change_only_when_a_frame_polls()
    {
        // Ten bytes in chunks of four arrive over three ticks, as totals of 4, 8 and 10.
        transport.On("GET", "https://h/a", ScriptedResponse.Ok(new byte[10], chunkBytes: 4));
        var request = WebRequest.Get("https://h/a");
        request.SendWebRequest();
        var seen = new List<(ulong, bool)>();

        for (var i = 0; i < 4; i++)
        {
            // Read before the tick, so the first entry shows the state after sending with no frame
            // run, and the fourth shows what three ticks brought.
            seen.Add((request.DownloadedBytes, request.IsDone));
            EngineLoop.Tick(0.02f);
        }

        Assert.Equal([(0UL, false), (4UL, false), (8UL, false), (10UL, true)], seen);
        Assert.Equal(10, request.Data.Length);
    }

    [Theory]
    [InlineData(500, WebRequestError.HTTP)]
    [InlineData(0, WebRequestError.NETWORK)]
    public void A_failure_is_done_with_its_kind_and_a_text(int status, WebRequestError kind)
    {
        // Status 0 stands for no answer at all and picks the transport failure; another status is
        // an answer that carries an HTTP error.
        transport.On("GET", "https://h/b", status == 0 ? ScriptedResponse.Fail("no route") : ScriptedResponse.HttpStatus(status));
        var request = WebRequest.Get("https://h/b");
        request.SendWebRequest();

        EngineLoop.Tick(0.02f);

        Assert.Equal((true, kind), (request.IsDone, request.Error));
        Assert.NotEqual("", request.ErrorText);
    }

    [Fact]
    public void A_head_request_has_headers_and_no_body_and_an_unexpected_request_throws()
    {
        var answer = ScriptedResponse.Ok(new byte[5]);
        answer.Headers["Content-Length"] = "5";
        transport.On("HEAD", "https://h/c", answer);
        var request = WebRequest.Head("https://h/c");
        request.SendWebRequest();

        EngineLoop.Tick(0.02f);

        // The header is scripted as Content-Length and asked for in lower case, so the lookup must
        // ignore case. The five scripted body bytes must not reach Data.
        Assert.Equal(("5", 0), (request.GetResponseHeader("content-length"), request.Data.Length));
        // The throw comes from sending itself, before a tick, because no answer is scripted for
        // this address.
        Assert.Throws<InvalidOperationException>(() => WebRequest.Get("https://h/other").SendWebRequest());
    }

    [Fact]
    public void A_request_with_headers_and_a_body_carries_them_and_keeps_the_body_of_an_error()
    {
        transport.On("POST", "https://h/d", ScriptedResponse.HttpStatus(409, "{\"why\":1}"));
        var request = WebRequest.Create("POST", "https://h/d", [1, 2]);
        request.SetRequestHeader("b-first", "1");
        request.SetRequestHeader("a-second", "2");
        request.SendWebRequest();

        EngineLoop.Tick(0.02f);

        var sent = Assert.Single(transport.Sent);
        // The names are chosen so that sorting would swap them: headers have to go out in the
        // order they were set.
        Assert.Equal([("b-first", "1"), ("a-second", "2")], sent.Headers.Select(h => (h.Key, h.Value)));
        Assert.Equal([1, 2], sent.Body);
        Assert.Equal((WebRequestError.HTTP, 409L, "{\"why\":1}"), (request.Error, request.ResponseCode, request.Text));
        // Once the request is sent its headers are closed, and a late one throws rather than being
        // lost.
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("late", "x"));
    }
}
