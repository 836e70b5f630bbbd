/*
 * Sends real requests through the shared HTTP transport to a loopback host and checks how bodies,
 * headers and failures come back. Each test goes through Finish, which sends a request and ticks
 * the engine loop until it is done. The host serves the whole class and the transport and loop are
 * static, so the constructor resets them before every test.
 */
using System.Text;
using Engine;
using Engine.Web;

namespace Game.Tests.Web;

// The real transport needs the loopback host, which lives in this test project.
public sealed class HttpWebTransportTests : IClassFixture<LoopbackHost>, IDisposable
{
    private readonly LoopbackHost host;

    public HttpWebTransportTests(LoopbackHost host)
    {
        this.host = host;
        // Clears what an earlier test left on the shared host, so it must come before f.bin is put
        // there.
        host.Reset();
        EngineLoop.ResetAll();
        WebRequest.Transport = HttpWebTransport.Shared;
        host.Put("f.bin", Encoding.UTF8.GetBytes(new string('x', 40_000)));
    }

    public void Dispose()
    {
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
    }

    /// <summary>
    /// Completion is seen only by ticking the loop; RunUntil fails the test if the request is not
    /// done within its frame bound.
    /// </summary>
    private static WebRequest Finish(WebRequest request)
    {
        request.SendWebRequest();
        Frames.RunUntil(() => request.IsDone);
        return request;
    }

    [Fact]
    public void A_body_arrives_whole_with_its_byte_count_and_headers()
    {
        var request = Finish(WebRequest.Get(host.BaseAddress + "f.bin"));

        Assert.Equal((WebRequestError.NONE, 200L, 40_000UL), (request.Error, request.ResponseCode, request.DownloadedBytes));
        Assert.Equal(40_000, request.Data.Length);
        // Asked for in lower case, so the lookup must not depend on how the server spells the
        // name.
        Assert.Equal("40000", request.GetResponseHeader("content-length"));
        Assert.Equal("", request.ErrorText);
    }

    [Fact]
    public void Failures_are_told_apart_by_kind()
    {
        // An answer with an error status is HTTP and keeps its code; a broken transfer or an
        // unsupported scheme is NETWORK.
        Assert.Equal((WebRequestError.HTTP, 404L), Kind(Finish(WebRequest.Get(host.BaseAddress + "missing"))));
        host.FailNext(1);
        Assert.Equal((WebRequestError.HTTP, 503L), Kind(Finish(WebRequest.Get(host.BaseAddress + "f.bin"))));
        host.CutNext(1);
        Assert.Equal(WebRequestError.NETWORK, Finish(WebRequest.Get(host.BaseAddress + "f.bin")).Error);
        Assert.Equal(WebRequestError.NETWORK, Finish(WebRequest.Get("ftp://127.0.0.1/x")).Error);
    }

    [Fact]
    public void A_slow_answer_past_the_timeout_fails_as_a_network_error()
    {
        // 40,000 bytes in chunks of 1,000, 100 ms apart, take about 4 seconds, well past the 1
        // second timeout, so the body is still incomplete when the request fails.
        host.SlowChunkBytes = 1000;
        host.SlowDelayMs = 100;
        var request = WebRequest.Get(host.BaseAddress + "f.bin");
        request.Timeout = 1;

        Finish(request);

        Assert.Equal((WebRequestError.NETWORK, "Request timeout"), (request.Error, request.ErrorText));
        Assert.True(request.DownloadedBytes < 40_000UL);
    }

    private static (WebRequestError, long) Kind(WebRequest r) => (r.Error, r.ResponseCode);
}
