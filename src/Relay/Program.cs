using System.Globalization;
using Platform.Realtime;
using Relay;

// relay [--port N] --tokens FILE: serves the realtime relay on ws://127.0.0.1:N/relay until stopped.
var port = 5055;
string? tokens = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 65535:
            port = p;
            i++;
            break;
        case "--tokens" when i + 1 < args.Length:
            tokens = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: relay [--port N] --tokens FILE   (FILE: a JSON object of auth token: account number)");
            return 2;
    }
}

if (tokens is null)
{
    Console.Error.WriteLine("relay: --tokens FILE is required: the relay takes user ids only from a token validator");
    return 2;
}

TokenTable table;
try
{
    table = TokenTable.Load(tokens);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("relay: cannot read the token table " + tokens + ": " + e.Message);
    return 1;
}

await using var server = new RelayServer(table, port);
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
using var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    done.Set();
};
AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Set();
done.Wait();
return 0;
