/*
 * Checks three in-memory services, one per test: an event recorder, a document store and a push
 * topic list. Each test builds its own instance, so no state passes between them.
 */
namespace Platform.Tests;

/// <summary>The push, analytics and document-store stand-ins keep what the game relies on.</summary>
public class PlatformStandInTests
{
    [Fact]
    public void Analytics_keep_each_event_as_it_was_sent_and_nothing_while_stopped()
    {
        var service = new AttributionService();
        var map = new Dictionary<string, string> { ["a"] = "1" };

        service.SendEvent("e1", map);
        // Changing the caller's map after the send shows that the recorded event has its own copy,
        // since the assertion still finds "1".
        map["a"] = "2";
        service.Stopped = true;
        service.SendEvent("e2", map);

        Assert.Equal("1", Assert.Single(service.Sent).Values["a"]);
    }

    [Theory]
    [InlineData(new[] { "LOG", "1vs2", "09:00:00", "t" }, true)]
    [InlineData(new[] { "LOG", "a/bvs2", "09:00:00", "t" }, false)]
    [InlineData(new[] { "LOG", "", "09:00:00", "t" }, false)]
    [InlineData(new[] { "LOG", "1vs2", "09:00:00" }, false)]
    public void A_document_path_is_pairs_of_plain_segments(string[] segments, bool written)
    {
        var store = new DocumentStore();

        // The task is inspected at once without awaiting it, so a refused path must come back as a
        // task that did not complete successfully, not as an exception thrown by the call.
        var write = store.SetAsync(segments, new Dictionary<string, string> { ["User"] = "u" });

        Assert.Equal(written, write.IsCompletedSuccessfully);
        Assert.Equal(written ? 1 : 0, store.Documents.Count);
    }

    [Fact]
    public void Push_topics_persist_as_a_set_and_tokens_reach_the_handler()
    {
        var push = new PushService();
        string? token = null;
        push.TokenReceived += t => token = t;

        push.SubscribeAsync("b");
        push.SubscribeAsync("a");
        push.SubscribeAsync("a");
        push.UnsubscribeAsync("b");
        push.DeliverToken("tok");

        Assert.Equal(["a"], push.Topics);
        Assert.Equal("tok", token);
    }
}
