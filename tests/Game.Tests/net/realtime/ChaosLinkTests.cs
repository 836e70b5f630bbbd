using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

/// <summary>
/// Networked duels over a bad link: 200 ms of jitter throughout, one 5 s latency spike and one 3 s silence of
/// the second phone per battle, placed by the seed. Every battle must end on both phones with the same
/// commands and state, without a desync, and each phone's replay must reach that state.
/// </summary>
// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(ChaosLinkTests))]
public class ChaosLinkTests
{
    public const int JITTER = 200;
    public const int SPIKE_MS = 5000;
    public const int SILENCE_MS = 3000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_duel_over_jitter_a_spike_and_a_silence_ends_alike_on_both_phones(int seed)
    {
        var outcome = Run(seed);
        Assert.True(outcome.Ended, outcome.ToString());
        Assert.True(outcome.Agreed, outcome.ToString());
    }

    /// <summary>One seeded battle; what it ended with.</summary>
    internal static ChaosOutcome Run(int seed)
    {
        var network = NetworkSimulation.Symmetric(40, jitter: JITTER, seed: seed);
        using var pair = new PhonePair(network);
        pair.Load();
        // Both disturbances fall inside the battle (the sample duel ends by leaks after about 1300 frames).
        var spikeAt = 200 + seed * 37 % 300;
        var silenceAt = spikeAt + 300 + seed * 53 % 300;
        var ticks = 0;
        bool Over() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0;
        while (!Over() && ticks < 40000)
        {
            var frame = pair.On<int>(pair.A, "Frame");
            if (frame >= spikeAt && spikeAt >= 0)
            {
                network.OutgoingLag = SPIKE_MS;
                for (var i = 0; i < 10; i++, ticks++)
                {
                    pair.Tick();
                }
                network.OutgoingLag = 40;
                spikeAt = -1;
            }
            else if (frame >= silenceAt && silenceAt >= 0)
            {
                for (var i = 0; i < SILENCE_MS / 20; i++, ticks++)
                {
                    pair.Tick(withB: false);
                }
                silenceAt = -1;
            }
            pair.Tick();
            ticks++;
        }
        var ended = Over();
        var popups = pair.On<string[]>(pair.A, "Popups").Concat(pair.On<string[]>(pair.B, "Popups")).ToArray();
        var desync = popups.Contains(Game.Net.Realtime.PUNMessageDesync.TEXT)
            || pair.On<int>(pair.A, "Desyncs") != 0 || pair.On<int>(pair.B, "Desyncs") != 0;
        var agreed = ended && !desync
            && pair.On<string[]>(pair.A, "Executed").SequenceEqual(pair.On<string[]>(pair.B, "Executed"))
            && pair.On<ulong>(pair.A, "Hash") == pair.On<ulong>(pair.B, "Hash")
            && pair.On<ulong>(pair.A, "ReplayHash") == pair.On<ulong>(pair.A, "Hash")
            && pair.On<ulong>(pair.B, "ReplayHash") == pair.On<ulong>(pair.B, "Hash");
        agreed &= spikeAt < 0 && silenceAt < 0;
        return new ChaosOutcome(seed, ended, desync, agreed, ticks, pair.On<int>(pair.A, "EndFrame"),
            pair.On<string>(pair.A, "State") + " / " + pair.On<string>(pair.B, "State"));
    }
}

internal sealed record ChaosOutcome(int Seed, bool Ended, bool Desync, bool Agreed, int Ticks, int EndFrame, string States);
