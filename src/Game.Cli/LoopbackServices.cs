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
            server.Replays.Replayer = new ReplayVerifier(dataFolder).Replay;
            server.RoomsFromMatchmaking = true;
            SampleContent(server, dataFolder);
            services.relayLog = relayLog;
            await services.StartRelayAsync(relayPort).ConfigureAwait(false);
            return services;
        }
        catch
        {
            await services.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private Action<string>? relayLog;

    private async Task StartRelayAsync(int port)
    {
        Relay = new RelayServer(new GameServerTokenValidator(new Uri(Server.BaseAddress + "/"), http), port, relayLog)
        {
            WebHook = Server.ForwardedEvent,
            RoomMembers = Server.MatchMade,
        };
        await Relay.StartAsync().ConfigureAwait(false);
    }

    /// <summary>The relay stopped and, after <paramref name="down"/>, started again on its port, with none of its rooms.</summary>
    public async Task RestartRelayAsync(TimeSpan down)
    {
        var port = RelayAddress.Port;
        if (Relay is not null)
        {
            await Relay.DisposeAsync().ConfigureAwait(false);
        }
        await Task.Delay(down).ConfigureAwait(false);
        await StartRelayAsync(port).ConfigureAwait(false);
    }

    /// <summary>A stone the welcome mail carries (a row of the sample item table).</summary>
    public const int WELCOME_ITEM = 890000001;

    /// <summary>
    /// What a new player meets on the sample server: a welcome mail, trophies and pass points just short of
    /// the next rank and pass level, so one battle moves the pass and a first win the rank.
    /// </summary>
    private static void SampleContent(StandInServer server, string dataFolder)
    {
        server.NewAccounts.Mails.Add(("Welcome", "A gift for your first days.", WELCOME_ITEM, 5));
        server.NewAccounts.PassPoints = 8;
        server.PassPointsFromBattles = true;
        server.RankTrophies.AddRange(RankTrophies(dataFolder));
        server.Seasons = Seasons(dataFolder) ?? server.Seasons;
        if (server.RankTrophies.Count > 1)
        {
            server.NewAccounts.Trophies = Math.Max(0, server.RankTrophies[1] - 20);
        }
    }

    /// <summary>The duel and team seasons of the data's season table, its dates taken as UTC; a table that cannot be read gives none.</summary>
    private static SeasonCalendar? Seasons(string dataFolder)
    {
        try
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, "Season.json"))) is not System.Text.Json.Nodes.JsonObject table)
            {
                return null;
            }
            var runs = new List<SeasonRun>();
            foreach (var (key, node) in table)
            {
                if (node is System.Text.Json.Nodes.JsonObject row && row["SeasonType"]?.ToString() is "duel" or "team"
                    && int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)
                    && Utc(row["ScheduleStart"]) is { } start && Utc(row["ScheduleEnd"]) is { } end)
                {
                    runs.Add(new SeasonRun(id, row["SeasonType"]!.ToString(), start, end));
                }
            }
            return new SeasonCalendar(runs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static DateTime? Utc(System.Text.Json.Nodes.JsonNode? cell) =>
        DateTime.TryParseExact(cell?.ToString(), "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var at) ? at : null;

    /// <summary>The trophies each rank of the data's rank table needs, rank 1 first; a table that cannot be read gives none.</summary>
    private static List<int> RankTrophies(string dataFolder)
    {
        try
        {
            var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, "Account.Rank.json"))) as System.Text.Json.Nodes.JsonObject;
            var needs = new List<int>();
            for (var rank = 1; table?[rank.ToString(System.Globalization.CultureInfo.InvariantCulture)] is System.Text.Json.Nodes.JsonObject row; rank++)
            {
                if (!int.TryParse(row["NeedTrophy"]?.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var need))
                {
                    return [];
                }
                needs.Add(need);
            }
            return needs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return [];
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
