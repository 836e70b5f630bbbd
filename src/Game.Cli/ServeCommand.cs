using System.CommandLine;

namespace Game.Cli;

/// <summary>
/// `game serve`: the stand-in game server and the realtime relay on 127.0.0.1, until Ctrl+C or SIGTERM. It
/// never reads its standard input: a script's background job gets /dev/null there, and an interactive one a
/// terminal it must not touch. It prints both addresses, which `game phone` takes.
/// </summary>
public static class ServeCommand
{
    public const int DEFAULT_SERVER_PORT = 5080;
    public const int DEFAULT_RELAY_PORT = 5055;

    public static Command Build(CliContext context)
    {
        var port = CliOptions.WholeNumber("--port", 0, 65535, DEFAULT_SERVER_PORT, "The game server's port", "0 to 65535; 0 takes any free port");
        var relayPort = CliOptions.WholeNumber("--relay-port", 0, 65535, DEFAULT_RELAY_PORT, "The relay's port", "0 to 65535; 0 takes any free port");
        var aiLevel = CliOptions.WholeNumber("--ai-level", 1, 99, 1, "The AI level of the bots the server pairs lone players with",
            AiLevels.Described(context, "a level the AI table of --data has, 1 to 99"));
        var data = CliOptions.Folder("--data", "The plain data tables the server publishes as content", SampleData.DefaultText);
        var script = new Option<string?>("--script")
        {
            Description = "A JSON list of scripted answers per request code (record, error, html, json, drop, late) and cut content bodies",
            HelpName = "FILE",
        };
        // Kept so that older scripts still run: the serve never reads its input now.
        var ignoreInput = new Option<bool>("--ignore-input") { Hidden = true };
        var command = new Command("serve", "Serve the stand-in game server and the realtime relay on loopback until Ctrl+C or SIGTERM")
        {
            port, relayPort, aiLevel, data, ignoreInput, script,
        };
        context.Action(command, "serve", parse => ServeHost.InProcess
            ? Run(context, new Settings(parse.GetValue(port), parse.GetValue(relayPort), parse.GetValue(aiLevel), parse.GetValue(data)) { Script = parse.GetValue(script) })
            : ServeHost.Hand(context, [.. context.Arguments]));
        return command;
    }

    /// <summary>"room R match made: accounts A and B" and "room R match ended" become the serve's own lines.</summary>
    internal static string? MatchLine(string relayLine)
    {
        if (!relayLine.StartsWith("room ", StringComparison.Ordinal))
        {
            return null;
        }
        var made = relayLine.IndexOf(" match made: ", StringComparison.Ordinal);
        if (made > 0)
        {
            return "match made in room " + relayLine[5..made] + ": " + relayLine[(made + " match made: ".Length)..];
        }
        return relayLine.EndsWith(" match ended", StringComparison.Ordinal) ? "match ended in room " + relayLine[5..^" match ended".Length] : null;
    }


    private sealed record Settings(int Port, int RelayPort, int AiLevel, string? Data)
    {
        public string? Script { get; init; }
    }

    /// <summary>The script file's text, read before anything listens: a bad file stops the command with one line.</summary>
    private static string? ReadScript(string? file)
    {
        if (file is null)
        {
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandFailure("--script " + file + ": " + e.Message);
        }
    }

    private static int Run(CliContext context, Settings settings)
    {
        var dataFolder = SampleData.Resolve(settings.Data);
        var script = ReadScript(settings.Script);
        AiLevels.Check(settings.AiLevel, dataFolder);
        LoopbackServices services;
        var output = new object();
        // One line per match made and per match ended; the relay's other lines stay in its own log.
        void RelayLine(string line)
        {
            if (MatchLine(line) is { } text)
            {
                lock (output)
                {
                    context.Output.WriteLine(text);
                    context.Output.Flush();
                }
            }
        }
        try
        {
            services = LoopbackServices.StartAsync(dataFolder, settings.Port, settings.RelayPort, RelayLine).GetAwaiter().GetResult();
        }
        catch (IOException e)
        {
            throw CommandFailure.Job("cannot listen on 127.0.0.1: " + e.Message);
        }
        services.Server.AiLevel = settings.AiLevel;
        if (script is not null)
        {
            try
            {
                var count = GameServer.ScriptFile.Apply(services.Server, script);
                context.Output.WriteLine("scripted " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " answers from " + settings.Script);
            }
            catch (FormatException e)
            {
                services.DisposeAsync().AsTask().GetAwaiter().GetResult();
                throw new CommandFailure("--script " + settings.Script + ": " + e.Message);
            }
        }
        try
        {
            lock (output)
            {
                context.Output.WriteLine("game server " + services.ServerAddress);
                context.Output.WriteLine("relay " + services.RelayAddress);
                context.Output.WriteLine("serving until Ctrl+C or SIGTERM");
                context.Output.Flush();
            }
            context.Interrupted.WaitHandle.WaitOne();
            lock (output)
            {
                context.Output.WriteLine("stopped");
            }
            return 0;
        }
        finally
        {
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
