/*
 * Checks what AFEvent hands to AttributionService: the event name with its own key and value
 * pairs, given as a flat list or as a map, and nothing while Stopped is set. The service instance
 * is static and collects what was sent, so it is replaced before and after each test.
 */
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public sealed class AFEventTests : IDisposable
{
    public AFEventTests() => AttributionService.Instance = new AttributionService();

    public void Dispose() => AttributionService.Instance = new AttributionService();

    private static List<(string Name, IReadOnlyDictionary<string, string> Values)> Sent => AttributionService.Instance.Sent;

    [Fact]
    public void Each_list_form_event_carries_only_its_own_pairs_in_order()
    {
        AFEvent.Send("first", "a", "1", "b", "2");
        AFEvent.Send("second", "c", "3");

        Assert.Equal(["first", "second"], Sent.Select(e => e.Name));
        Assert.Equal([("a", "1"), ("b", "2")], Sent[0].Values.Select(p => (p.Key, p.Value)));
        Assert.Equal([("c", "3")], Sent[1].Values.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void A_series_sent_from_one_map_carries_the_map_as_it_was_at_each_send()
    {
        var result = new Dictionary<string, string> { ["mode_battle_result"] = "win" };
        foreach (var id in new[] { "10001", "10002" })
        {
            // The same map is changed between the sends. If the service ended up holding this very
            // map, both recorded events would read 10002, so the pairs must be copied on the way.
            result["block_id"] = id;
            AFEvent.Send("block_" + id + "_use_battle", result);
        }

        Assert.Equal(["10001", "10002"], Sent.Select(e => e.Values["block_id"]));
        Assert.All(Sent, e => Assert.Equal("win", e.Values["mode_battle_result"]));
    }

    [Fact]
    public void Nothing_is_sent_while_the_service_is_stopped()
    {
        AttributionService.Instance.Stopped = true;

        AFEvent.Send("login", "rank", "1");
        AFEvent.Send("title", new Dictionary<string, string>());

        Assert.Empty(Sent);
    }
}
