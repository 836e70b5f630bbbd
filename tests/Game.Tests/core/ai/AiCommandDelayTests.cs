/*
 * Checks how many frames a player's command is held back in an AI match, and the two timeouts
 * loaded with it. Loaded puts a constants table into the static DBWrapper and builds the delay on
 * it; tests then vary the round trip and compare frames or ticks.
 */
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Ai;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Core.Ai;

/// <summary>The pacing of the player's own requests in an AI match.</summary>
public sealed class AiCommandDelayTests : IDisposable
{
    // Delay = ceil(rtt x 0.05 x 1.0) frames, between 3 (60 ms) and 15 (300 ms).
    private const string Constants = """
        {
          "BattleNetworkAIDelayMultiplyFactor": { "Value": "10000" },
          "BattleNetworkAIDelayMultiplyLimit": { "Value": "300" },
          "BattleNetworkAIDelayMin": { "Value": "60" },
          "BattleNetworkWaitBaseFactor": { "Value": "1500" },
          "BattleNetworkWaitMultiplyFactor": { "Value": "11000" }
        }
        """;

    /// <summary>
    /// Read through the RoundTrip lambda at each call, so a test can change it after Loaded.
    /// </summary>
    private int rtt;

    public void Dispose() => DBWrapper.Reset();

    private AiCommandDelay Loaded(string constants = Constants)
    {
        // The constants must be in place before Load runs, since Load takes its values from them.
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse(constants);
        var delay = new AiCommandDelay { RoundTrip = () => rtt };
        delay.Load();
        return delay;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(100, 5)]
    [InlineData(101, 6)]
    [InlineData(100000, 15)]
    public void The_delay_follows_the_round_trip_between_its_limits(int roundTrip, int frames)
    {
        // 100 x 0.05 gives 5 frames and 101 gives 5.05, rounded up to 6; 0 is lifted to 3 and
        // 100000 cut to 15.
        var delay = Loaded();
        rtt = roundTrip;

        Assert.Equal(frames, delay.Delay(100));
        Assert.Equal(frames, delay.Ping);
        Assert.Equal(100 + frames, delay.prevFrame);
    }

    [Fact]
    public void A_later_command_never_runs_before_an_earlier_one()
    {
        var delay = Loaded();
        rtt = 300;
        Assert.Equal(15, delay.Delay(100));

        // The round trip falls: at frame 105 a 3-frame delay would run at 108, before 115.
        rtt = 0;
        Assert.Equal(20, delay.Delay(105));
        Assert.Equal(125, delay.prevFrame);

        // Running at the previous command's frame or later keeps the measured delay.
        rtt = 200;
        // 200 x 0.05 is 10 frames, and 115 + 10 lands exactly on 125, so a tie counts as in order.
        Assert.Equal(10, delay.Delay(115));
        Assert.Equal(125, delay.prevFrame);
    }

    [Fact]
    public void Without_a_multiply_factor_every_delay_is_the_smallest()
    {
        // The quotes in the search text keep the replacement to the one value that is exactly
        // 10000.
        var delay = Loaded(Constants.Replace("\"10000\"", "\"0\"", StringComparison.Ordinal));
        rtt = 5000;

        Assert.Equal(3, delay.Delay(0));
    }

    [Theory]
    [InlineData(0, 15000000L)]
    [InlineData(10, 17200000L)]
    public void The_kick_time_grows_with_the_last_delay(int ping, long ticks)
    {
        var delay = Loaded();
        delay.Ping = ping;
        long kick = 0;

        // 1500 ms is 15000000 ticks. Ten frames of 20 ms are 200 ms, times 1.1 is 220 ms, giving
        // 1720 ms.
        delay.GetKickTime(ref kick);

        Assert.Equal(ticks, kick);
    }

    [Fact]
    public void A_missing_background_timeout_tolerates_five_seconds()
    {
        // The default constants lack this key, so the fallback applies; a given value is in
        // milliseconds, 10000 ticks each.
        Assert.Equal(AiCommandDelay.DEFAULT_WAIT_MAX_TIME, Loaded().WaitMaxTime);
        Assert.Equal(20000L * 10000, Loaded("""{ "BattleNetworkAiBackgroundTimeout": { "Value": "20000" } }""").WaitMaxTime);
    }
}
