/*
 * Runs the game server from command-line options until shutdown. Options are parsed first, then
 * the address and the account fixture are checked, so mistakes there end the program before a
 * server starts. The remaining settings are applied to the running server. Exit code 2 marks
 * rejected input, 0 help or a normal shutdown.
 */
using System.Net;
using GameServer;

// The stand-in game server: `dotnet run --project src/GameServer -- --urls http://127.0.0.1:5080`.
var url = "http://127.0.0.1:5080";
string? accountFixture = null;
string? content = null;
int? masterData = null;
// Each option consumes the following argument through ++i. An option given last, without a value,
// falls through to the unknown-argument branch; a repeated option keeps its last value.
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--urls" && i + 1 < args.Length)
    {
        url = args[++i];
    }
    else if (args[i] == "--account" && i + 1 < args.Length)
    {
        accountFixture = args[++i];
    }
    else if (args[i] == "--content" && i + 1 < args.Length)
    {
        content = args[++i];
    }
    else if (args[i] == "--masterdata" && i + 1 < args.Length)
    {
        // NumberStyles.None accepts digits only, so signs, spaces and values beyond int are
        // refused.
        if (!int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
        {
            Console.Error.WriteLine("GameServer: --masterdata must be a whole number such as 3045012, not " + args[i]);
            return 2;
        }
        masterData = version;
    }
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("usage: GameServer [--urls http://127.0.0.1:PORT] [--account FIXTURE.json] [--content DIR] [--masterdata N]");
        return 0;
    }
    else
    {
        Console.Error.WriteLine("GameServer: unknown argument " + args[i]);
        return 2;
    }
}
// The host must be a literal loopback address, so the name "localhost" is refused. Only the port
// is used afterwards.
if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
    || !IPAddress.TryParse(uri.Host, out var host) || !IPAddress.IsLoopback(host))
{
    Console.Error.WriteLine("GameServer: --urls must be http://127.0.0.1:PORT (loopback only), not " + url);
    return 2;
}
System.Text.Json.Nodes.JsonObject? fixture = null;
if (accountFixture is not null)
{
    try
    {
        fixture = AccountFixture.Load(accountFixture);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
    {
        Console.Error.WriteLine("GameServer: account fixture " + accountFixture + ": " + e.Message);
        return 2;
    }
}
// Disposal is tied to scope, so the early return for a missing content folder also disposes the
// server.
await using var server = await StandInServer.StartAsync(uri.Port, console: true).ConfigureAwait(false);
server.NewAccountFixture = fixture;
if (content is not null)
{
    if (!Directory.Exists(content))
    {
        Console.Error.WriteLine("GameServer: --content " + content + " is not a folder");
        return 2;
    }
    server.ContentRoot = Path.GetFullPath(content);
}
if (masterData is { } data)
{
    server.MasterData = data;
}
server.DevPassword = Environment.GetEnvironmentVariable("GAMESERVER_DEV_PASSWORD");
Console.WriteLine("GameServer listening on " + server.BaseAddress);
await server.WaitForShutdownAsync().ConfigureAwait(false);
return 0;
