/*
 * Reads the command line, builds the one token validator it names, then runs a RelayServer with it
 * until the host is told to stop. Exit code 2 means a wrong command line, 1 a token table that
 * cannot be read or a port that cannot be listened on, and 0 a normal stop.
 */
using System.Globalization;
using Platform.Realtime;
using Relay;

// relay [--port N] (--game-server URL | --tokens FILE): serves the realtime relay on ws://127.0.0.1:N/relay until stopped.
var port = 5055;
string? tokens = null;
Uri? gameServer = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A value that fails the guard falls through to the usage text: "-1" has a sign, 70000 is
        // above 65535. Port 0 passes and lets the system pick a free port.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
            port = p;
            i++;
            break;
        case "--tokens" when i + 1 < args.Length:
            tokens = args[++i];
            break;
        // The address is left with exactly one trailing slash, so the validator's relative path is
        // appended to it instead of replacing its last segment.
        case "--game-server" when i + 1 < args.Length && Uri.TryCreate(args[i + 1].TrimEnd('/') + "/", UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)):
            gameServer = uri;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: relay [--port N] (--game-server URL | --tokens FILE)");
            Console.Error.WriteLine("  --game-server: the game server that answers \"/user/info\" for a client's access token (https, or http on loopback)");
            Console.Error.WriteLine("  --tokens: a JSON object of auth token: account number");
            return 2;
    }
}

// True when both or neither were given, so exactly one source of accounts remains.
if ((tokens is null) == (gameServer is null))
{
    Console.Error.WriteLine("relay: give one of --game-server URL or --tokens FILE: the relay takes user ids only from a token validator");
    return 2;
}

using var http = new HttpClient();
IAuthTokenValidator validator;
if (gameServer is not null)
{
    validator = new GameServerTokenValidator(gameServer, http);
}
else
{
    try
    {
        validator = TokenTable.Load(tokens!);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
    {
        Console.Error.WriteLine("relay: cannot read the token table " + tokens + ": " + e.Message);
        return 1;
    }
}

// Declared after the HTTP client and so disposed before it: connections still checking a token
// keep a usable client.
await using var server = new RelayServer(validator, port, line => Console.WriteLine("relay: " + line));
try
{
    await server.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine("relay: cannot listen on 127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
    return 1;
}

Console.WriteLine("relay listening on " + server.Address);
await server.WaitForShutdownAsync();
return 0;
