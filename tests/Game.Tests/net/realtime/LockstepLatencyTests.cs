using System.Globalization;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

/// <summary>Two phones over a slow, jittery link: the simulation waits at the frame limit instead of running ahead of the peer.</summary>
// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(LockstepLatencyTests))]
public sealed class LockstepLatencyTests : IDisposable
{
    private const int FRAMES = 3000;

    private readonly PhonePair pair = new(NetworkSimulation.Symmetric(150, jitter: 50, seed: 7), sampleWaves: false);

    public void Dispose() => pair.Dispose();

    [Fact]
    public void With_150_ms_latency_and_50_ms_jitter_both_phones_run_the_same_commands_and_states_for_3000_frames()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.A, "Frame") >= FRAMES && pair.On<int>(pair.B, "Frame") >= FRAMES
            && pair.On<string>(pair.A, "State").StartsWith("START", StringComparison.Ordinal), 20000);

        var logA = UpTo(pair.On<string[]>(pair.A, "Executed"));
        Assert.True(logA.Length > 20, "too few commands: " + logA.Length);
        Assert.Equal(logA, UpTo(pair.On<string[]>(pair.B, "Executed")));
        for (var i = 1; i < logA.Length; i++)
        {
            // At equal frames the master's (account 200) command runs first.
            if (Frame(logA[i]) == Frame(logA[i - 1]))
            {
                Assert.False(logA[i].Split(' ')[1] == "200" && logA[i - 1].Split(' ')[1] == "100", logA[i - 1] + " before " + logA[i]);
            }
        }
        for (var frame = 50; frame <= FRAMES; frame += 50)
        {
            Assert.NotEqual(0UL, pair.On<ulong>(pair.A, "HashAt", frame));
            Assert.Equal(pair.On<ulong>(pair.A, "HashAt", frame), pair.On<ulong>(pair.B, "HashAt", frame));
        }
        Assert.True(pair.On<int>(pair.A, "Waits") > 0);
        Assert.True(pair.On<int>(pair.B, "Waits") > 0);
        Assert.Equal(0, pair.On<int>(pair.A, "LateRecords"));
        Assert.Equal(0, pair.On<int>(pair.B, "LateRecords"));
    }

    private static int Frame(string line) => int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture);

    private static string[] UpTo(string[] log) => [.. log.Where(l => Frame(l) <= FRAMES)];
}
