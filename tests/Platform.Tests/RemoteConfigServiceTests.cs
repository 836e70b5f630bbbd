/*
 * Tests the remote configuration service, whose values pass through three stages: published,
 * fetched and active. GetString reads only active values; FetchAsync takes up what is published at
 * that moment, and Activate makes it readable, returning false when no new fetch succeeded.
 * SetValue and SetValues skip the stages and write active values directly. Script queues outcomes
 * for coming fetches, so failures and stalls can be played without a network.
 */
using Platform;

namespace Platform.Tests;

public class RemoteConfigServiceTests
{
    [Fact]
    public void Values_read_by_key_and_absent_keys_read_empty()
    {
        var service = new RemoteConfigService();
        service.SetValues([new("a", "1"), new("b", "two")]);
        service.SetValue("a", "3");
        Assert.Equal("3", service.GetString("a"));
        Assert.Equal("two", service.GetString("b"));
        Assert.Equal("", service.GetString("missing"));
        service.Clear();
        Assert.Equal("", service.GetString("a"));
    }

    [Fact]
    public void Published_values_are_seen_only_after_a_fetch_and_an_activation()
    {
        var service = new RemoteConfigService();
        service.SetValue("kept", "old");
        service.Publish("kept", "new");
        service.Publish("added", "x");
        // Publishing alone leaves nothing to activate, so this returns false and the old value
        // stays.
        Assert.False(service.Activate());
        Assert.Equal("old", service.GetString("kept"));

        Assert.True(service.FetchAsync(TimeSpan.Zero, CancellationToken.None).IsCompletedSuccessfully);
        // Published after the fetch, so it is not part of what the activation below brings in, and
        // it reads as empty at the end.
        service.Publish("late", "after the fetch");
        Assert.Equal("old", service.GetString("kept"));
        Assert.True(service.Activate());
        Assert.Equal("new", service.GetString("kept"));
        Assert.Equal("x", service.GetString("added"));
        Assert.Equal("", service.GetString("late"));
    }

    [Fact]
    public void Scripted_outcomes_run_in_order_then_fetches_succeed()
    {
        var service = new RemoteConfigService();
        service.Publish("k", "v");
        // Each fetch uses up one outcome: the first fails, the second stalls, and the third finds
        // the script empty and succeeds.
        service.Script(FetchOutcome.FAILURE, FetchOutcome.STALL);

        var failed = service.FetchAsync(TimeSpan.Zero, CancellationToken.None);
        Assert.True(failed.IsFaulted);
        Assert.False(service.Activate());

        using var cancel = new CancellationTokenSource();
        var stalled = service.FetchAsync(TimeSpan.Zero, cancel.Token);
        // A stalled fetch ends only through its token, which is why this one gets a source of its
        // own.
        Assert.False(stalled.IsCompleted);
        cancel.Cancel();
        Assert.True(stalled.IsCanceled);
        Assert.False(service.Activate());

        Assert.True(service.FetchAsync(TimeSpan.Zero, CancellationToken.None).IsCompletedSuccessfully);
        Assert.True(service.Activate());
        Assert.Equal("v", service.GetString("k"));
        // Counts the failed and the cancelled fetch as well as the successful one.
        Assert.Equal(3, service.FetchCount);
    }

    [Fact]
    public void A_file_publishes_texts_as_they_stand_and_records_as_their_json()
    {
        var path = Path.Combine(Path.GetTempPath(), "rc-" + Guid.NewGuid().ToString("N") + ".json");
        // One value of each sort: a text loses its quotes, while an object and a number are kept
        // as their JSON, so 4 reads as "4".
        File.WriteAllText(path, "{\"market_link\":\"https://x\",\"server_status_live\":{\"server_status\":\"live\"},\"image_version_live\":4}");
        try
        {
            var service = new RemoteConfigService();
            service.LoadFile(path);
            _ = service.FetchAsync(TimeSpan.Zero, CancellationToken.None);
            service.Activate();
            Assert.Equal("https://x", service.GetString("market_link"));
            Assert.Equal("{\"server_status\":\"live\"}", service.GetString("server_status_live"));
            Assert.Equal("4", service.GetString("image_version_live"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// One text is valid JSON but an array, the other is cut off; both must give the same exception
    /// type, with the source name first in the message.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": ")]
    public void A_file_that_is_not_a_json_object_is_a_clear_error(string text)
    {
        var e = Assert.Throws<InvalidDataException>(() => new RemoteConfigService().PublishJson(text, "rc.json"));
        Assert.StartsWith("rc.json", e.Message, StringComparison.Ordinal);
    }
}
