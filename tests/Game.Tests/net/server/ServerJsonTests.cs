using Game.Net.Server;

namespace Game.Tests.Net.Server;

/// <summary>The server records' shapes are generated at build time; a record left off the list would fail only when it is first sent or read.</summary>
public sealed class ServerJsonTests
{
    [Fact]
    public void Every_request_record_has_a_generated_shape()
    {
        var requests = typeof(Request).Assembly.GetTypes().Where(t => typeof(Request).IsAssignableFrom(t) && !t.IsAbstract).ToList();
        Assert.Contains(typeof(RequestDeckSet), requests);
        Assert.All(requests, t => Assert.Equal(t, ServerJson.Records.Info(t).Type));
    }

    [Fact]
    public void Every_answer_code_reads_through_a_generated_shape()
    {
        var read = Enum.GetValues<RequestCode>().Select(code => ResponseConvertor.Convert(code, "{}")).OfType<Response>().ToList();
        Assert.Contains(read, r => r is ResponseShop);
        Assert.All(read, r => Assert.Equal(r.GetType(), ServerJson.Records.Info(r.GetType()).Type));
    }
}
