using Game.Data;
using Game.Data.Files;
using GameServer;
using Relay;

namespace Game.Cli;

/// <summary>
/// The stand-in game server, serving the sample content, and the realtime relay that resolves players
/// through it, both on 127.0.0.1: everything two headless phones need to meet.
/// </summary>
public sealed class LoopbackServices : IAsyncDisposable
{
    /// <summary>The content version the sample remote configuration asks for, and its list versions.</summary>
    public const string CONTENT_VERSION = "30.45.12";
    public const int MASTER_DATA = 3045012;

    private readonly HttpClient http = new();
    private readonly Scratch content = new("content");

    private LoopbackServices(StandInServer server) => Server = server;

    public StandInServer Server { get; }

    public RelayServer? Relay { get; private set; }

    public string ServerAddress => Server.BaseAddress;

    public Uri RelayAddress => Relay?.Address ?? throw new InvalidOperationException("the relay has not started");

    /// <param name="relayLog">Told each line the relay logs (connections, rooms, refusals, drops), from its threads.</param>
    public static async Task<LoopbackServices> StartAsync(string dataFolder, int serverPort, int relayPort, Action<string>? relayLog = null)
    {
        var server = await StandInServer.StartAsync(serverPort).ConfigureAwait(false);
        var services = new LoopbackServices(server);
        try
        {
            var extras = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataFolder))!, "content");
            ContentPublisher.Publish(dataFolder, CONTENT_VERSION, 4, 3, 2, Directory.Exists(extras) ? extras : null, services.content.Path);
            server.ContentRoot = services.content.Path;
            server.MasterData = MASTER_DATA;
            services.Relay = new RelayServer(new GameServerTokenValidator(new Uri(server.BaseAddress + "/"), services.http), relayPort, relayLog)
            {
                WebHook = server.ForwardedEvent,
            };
            await services.Relay.StartAsync().ConfigureAwait(false);
            return services;
        }
        catch
        {
            await services.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Relay is not null)
        {
            await Relay.DisposeAsync().ConfigureAwait(false);
        }
        await Server.DisposeAsync().ConfigureAwait(false);
        http.Dispose();
        content.Dispose();
    }
}
