using Game.Tests.Battle.Enemies;
using Game.Tests.Net.Realtime;

namespace Game.Tests.Ui.Battle;

/// <summary>The online deck selection on two phones over the relay.</summary>
// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(CanvasDeckSelectMultiTests))]
public sealed class CanvasDeckSelectMultiTests : IDisposable
{
    private readonly PhonePair pair = new(sampleWaves: false);

    public CanvasDeckSelectMultiTests()
    {
        pair.A.Run(typeof(NetPhone), nameof(NetPhone.PressDecksByHand));
        pair.B.Run(typeof(NetPhone), nameof(NetPhone.PressDecksByHand));
        pair.Load();
        pair.TickUntil(() => pair.On<string>(pair.A, "DeckState").EndsWith("True", StringComparison.Ordinal)
            && pair.On<string>(pair.B, "DeckState").EndsWith("True", StringComparison.Ordinal), 100);
    }

    public void Dispose() => pair.Dispose();

    private string State(PhoneContext phone) => pair.On<string>(phone, "DeckState");

    private void Ticks(int n)
    {
        for (var i = 0; i < n; i++)
        {
            pair.Tick();
        }
    }

    [Fact]
    public void Picks_and_ready_reach_the_peer_and_each_phone_ends_once_publishing_its_deck()
    {
        pair.A.Run(typeof(NetPhone), nameof(NetPhone.PickDeck), 2);
        pair.B.Run(typeof(NetPhone), nameof(NetPhone.PickDeck), 3);
        Ticks(20);
        Assert.Equal(("2 3 False False 0 True", "3 2 False False 0 True"), (State(pair.A), State(pair.B)));

        // Both press in the same frame.
        pair.A.Run(typeof(NetPhone), nameof(NetPhone.PressReady));
        pair.B.Run(typeof(NetPhone), nameof(NetPhone.PressReady));
        // A press after ready changes nothing, here or on the peer.
        pair.A.Run(typeof(NetPhone), nameof(NetPhone.PickDeck), 4);
        pair.TickUntil(() => pair.On<string>(pair.A, "State").StartsWith("START", StringComparison.Ordinal)
            && pair.On<string>(pair.B, "State").StartsWith("START", StringComparison.Ordinal), 400);
        Ticks(30);

        Assert.Equal(("2 3 True True 1 False", "3 2 True True 1 False"), (State(pair.A), State(pair.B)));
        Assert.Equal((2, 3), (pair.On<int>(pair.A, "PublishedDeckIndex"), pair.On<int>(pair.B, "PublishedDeckIndex")));
    }

    /// <summary>The peer falls silent (no ready, no heartbeat), or keeps its link alive and never sends its ready.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_peer_that_never_readies_ends_the_wait_after_the_limit_and_the_phone_plays_on_alone(bool silent)
    {
        pair.A.Run(typeof(NetPhone), nameof(NetPhone.PressReady));
        pair.B.Run(typeof(NetPhone), nameof(NetPhone.NeverReady));

        pair.TickUntil(() => pair.On<string>(pair.A, "State").StartsWith("START", StringComparison.Ordinal), 2_000, withB: !silent);

        Assert.Equal("START SINGLE", pair.On<string>(pair.A, "State"));
        Assert.Contains("True True 1 ", State(pair.A), StringComparison.Ordinal);
    }

    /// <summary>
    /// A fast phone's frames run far ahead of the relay's clock while its peer's scene still loads: the peer is
    /// not given up before the shared clock has passed the limit too, and then it is.
    /// </summary>
    [Fact]
    public void A_phone_whose_frames_race_ahead_gives_up_a_peer_only_once_the_relay_clock_passed_the_limit()
    {
        pair.A.Run(typeof(NetPhone), nameof(NetPhone.PressReady));
        pair.B.Run(typeof(NetPhone), nameof(NetPhone.NeverReady));

        // Well past the limit and the time after it by A's own frames, with the relay's clock standing still.
        for (var i = 0; i < 1_500; i++)
        {
            pair.A.Run(typeof(NetPhone), nameof(NetPhone.Tick));
        }
        Assert.StartsWith("READY ", pair.On<string>(pair.A, "State"), StringComparison.Ordinal);
        Assert.Contains("True False ", State(pair.A), StringComparison.Ordinal);

        pair.TickUntil(() => pair.On<string>(pair.A, "State").StartsWith("START", StringComparison.Ordinal), 2_000);
        Assert.Equal("START SINGLE", pair.On<string>(pair.A, "State"));
    }
}
