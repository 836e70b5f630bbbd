namespace Game.Tests.Net.Realtime;

public sealed class NetworkedDuelTests : IDisposable
{
    private readonly PhonePair pair = new();

    public void Dispose() => pair.Dispose();

    [Fact]
    public void Two_phones_play_a_networked_duel_to_its_end_with_equal_logs_hashes_and_verifying_replays()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        var logA = pair.On<string[]>(pair.A, "Executed");
        var logB = pair.On<string[]>(pair.B, "Executed");
        Assert.NotEmpty(logA);
        Assert.Equal(logA, logB);
        var framesA = pair.On<int[]>(pair.A, "HashedFrames");
        Assert.Equal(framesA, pair.On<int[]>(pair.B, "HashedFrames"));
        foreach (var frame in framesA)
        {
            Assert.Equal(pair.On<ulong>(pair.A, "HashAt", frame), pair.On<ulong>(pair.B, "HashAt", frame));
        }
        Assert.Equal(pair.On<int>(pair.A, "EndFrame"), pair.On<int>(pair.B, "EndFrame"));
        var endA = pair.On<ulong>(pair.A, "Hash");
        Assert.Equal(endA, pair.On<ulong>(pair.B, "Hash"));
        Assert.Equal(endA, pair.On<ulong>(pair.A, "ReplayHash"));
        Assert.Equal(endA, pair.On<ulong>(pair.B, "ReplayHash"));
    }
}
