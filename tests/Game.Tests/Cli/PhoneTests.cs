using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// Phones as separate `game phone` processes against the loopback game server and relay of `game serve`:
/// each signs in as a guest, finds its match from the battle tab and writes a replay that verifies.
/// </summary>
public sealed class PhoneTests : IAsyncLifetime
{
    private const string Timeout = "90";

    private readonly CliRun cli = new();
    private LoopbackServices services = null!;

    public async Task InitializeAsync() => services = await LoopbackServices.StartAsync(SampleData.Resolve(null), 0, 0);

    public async Task DisposeAsync()
    {
        await services.DisposeAsync();
        cli.Dispose();
    }

    private System.Diagnostics.Process Phone(string name, string mode) => CliRun.Start(cli.Dir, "UTC", "phone", "--mode", mode,
        "--server", services.ServerAddress, "--relay", services.RelayAddress.ToString(), "--out", cli[name], "--fast", "--timeout", Timeout);

    private static void Verifies(CliRun.Result phone)
    {
        Assert.True(phone.Code == 0, phone.Error + phone.Output);
        var replay = CliRun.Run("replay", phone.ReplayPath);
        Assert.True(replay.Code == 0, replay.Error);
        Assert.Equal("verified", replay.Verdict);
        Assert.Equal(phone.Hash, replay.Hash);
    }

    [Fact]
    public async Task A_lone_phone_plays_the_ai_to_the_end_and_its_replay_verifies()
    {
        var phone = await CliRun.Finish(Phone("lone", "duel"));

        Verifies(phone);
        Assert.Contains("match against the AI", phone.Output, StringComparison.Ordinal);
        Assert.Contains(phone.Output.Split('\n'), l => l.StartsWith("end: ", StringComparison.Ordinal));
    }
}
