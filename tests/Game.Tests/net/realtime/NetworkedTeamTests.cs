/*
 * Plays one team battle on two phones to its end, then compares their logs and hashes, the wave
 * stored in the room and each phone's replay. Live state is read first, as ReplayHash puts the
 * replay in the battle's place.
 */
namespace Game.Tests.Net.Realtime;

// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(NetworkedTeamTests))]
public sealed class NetworkedTeamTests : IDisposable
{
    private readonly PhonePair pair = new(team: true);

    public void Dispose() => pair.Dispose();

    [Fact]
    public void Two_phones_fight_one_team_battle_with_equal_logs_and_hashes_and_the_master_publishes_the_wave()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 90000);

        Assert.Equal(pair.On<string[]>(pair.A, "Executed"), pair.On<string[]>(pair.B, "Executed"));
        foreach (var frame in pair.On<int[]>(pair.A, "HashedFrames"))
        {
            Assert.Equal(pair.On<ulong>(pair.A, "HashAt", frame), pair.On<ulong>(pair.B, "HashAt", frame));
        }
        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.B, "Hash"));
        // The property reaches B over the relay, perhaps after the battle has ended, so it is
        // waited for before being read.
        pair.ServiceUntil(() => pair.ClientB.CurrentRoom!.CustomProperties.ContainsKey("maxwave"));
        // The index is one below the published wave: index 11 goes out as 12.
        var wave = pair.On<int>(pair.A, "WaveIndex") + 1;
        Assert.Equal(wave, pair.On<int>(pair.A, "RoomMaxWave"));
        Assert.Equal(wave, pair.On<int>(pair.B, "RoomMaxWave"));
        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.A, "ReplayHash"));
        Assert.Equal(pair.On<ulong>(pair.B, "Hash"), pair.On<ulong>(pair.B, "ReplayHash"));
    }
}
