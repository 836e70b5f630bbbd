namespace GameServer.Tests;

/// <summary>One stand-in server per test class, on a free loopback port.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public StandInServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await StandInServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
