using System.CommandLine;
using System.Globalization;
using Game.Core;

namespace Game.Cli;

/// <summary>
/// `game phone`: a headless phone that signs in as a guest on the game server, starts a random match of
/// the mode from the battle tab against whoever the relay brings, plays its own side on auto-play, and
/// prints the end frame, the battle hash and where the verifiable replay went.
/// </summary>
public static class PhoneCommand
{
    public static Command Build(CliContext context)
    {
        var mode = CliOptions.OneOf("--mode", ["duel", "team"], "The kind of match");
        var server = CliOptions.Text("--server", "URL", "http://127.0.0.1:" + ServeCommand.DEFAULT_SERVER_PORT.ToString(CultureInfo.InvariantCulture),
            "The game server (`game serve` prints it)");
        var relay = CliOptions.Text("--relay", "URL", "ws://127.0.0.1:" + ServeCommand.DEFAULT_RELAY_PORT.ToString(CultureInfo.InvariantCulture) + "/relay",
            "The realtime relay (`game serve` prints it)");
        var aiLevel = CliOptions.WholeNumber("--ai-level", 1, int.MaxValue, 1, "The level of the auto-play AI of the phone's own side",
            AiLevels.Described(context, "a level the AI table the phone downloads has"));
        var timeout = CliOptions.WholeNumber("--timeout", 1, 86400, 600, "Real seconds the phone may take to find and finish a match; one request or relay sign-in that gets no answer fails it after 10 s");
        var output = CliOptions.Folder("--out", "Where the replay goes (into its replay/ folder)", "out");
        var fast = new Option<bool>("--fast") { Description = "Run battle frames, and the screens no other phone waits on, back to back instead of at 50 a second" };
        var storage = CliOptions.Folder("--storage", "The phone's own storage, kept between runs (account, terms, payments)", "a scratch folder removed afterwards");
        var snapshot = SceneSnapshots.Option();
        var tutorial = new Option<bool>("--tutorial") { Description = "A new account first plays the tutorial battle by its own prompts, then its match" };
        var rematch = new Option<bool>("--rematch") { Description = "After its match, ask for a rematch and play it too (the opponent must ask as well); each battle's replay is published" };
        var journey = new Option<bool>("--journey") { Description = "A new player's way through every screen, step by step, its match a duel" };
        var forge = CliOptions.OneOf("--forge", PhoneForgery.Kinds,
            "A fault to test the opponent with: send it a kick this phone never decided, declare a desync nothing caused, or flood it with inputs stamped far ahead; or surrender, confirming the question");
        var forgeAt = CliOptions.WholeNumber("--forge-at", 1, int.MaxValue, 500, "The battle frame at which --forge sends its lie or surrenders");
        var command = new Command("phone", "A headless phone: guest sign-in, a random match of the mode, its own side on auto-play")
        {
            mode, server, relay, aiLevel, timeout, output, fast, storage, snapshot, tutorial, rematch, journey, forge, forgeAt,
        };
        context.Action(command, "phone", parse => (parse.GetValue(journey) ? (Func<CliContext, PhoneSettings, int>)Journey.Run : PhoneRun.Run)(context, new PhoneSettings(
            parse.GetValue(mode) == "team",
            Address(parse.GetValue(server)!, "--server", "http"),
            new Uri(Address(parse.GetValue(relay)!, "--relay", "ws")),
            parse.GetValue(aiLevel),
            parse.GetValue(timeout),
            parse.GetValue(output) ?? "out",
            parse.GetValue(fast),
            parse.GetValue(snapshot))
        {
            Storage = parse.GetValue(storage),
            Tutorial = parse.GetValue(tutorial),
            Rematch = parse.GetValue(rematch),
            Forge = parse.GetValue(forge)!,
            ForgeAt = parse.GetValue(forgeAt),
        }));
        return command;
    }

    /// <summary>Loopback only: the phone talks to our own stand-ins, never to a service elsewhere.</summary>
    private static string Address(string text, string option, string scheme)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != scheme || !uri.IsLoopback)
        {
            throw new CommandFailure(option + " " + text + ": must be a " + scheme + "://127.0.0.1:PORT address");
        }
        return text.TrimEnd('/');
    }
}

/// <summary>What one phone run was asked for.</summary>
public sealed record PhoneSettings(bool Team, string Server, Uri Relay, int AiLevel, int Timeout, string Out, bool Fast, string? Snapshot = null)
{
    /// <summary>The phone's storage kept between runs; none runs in a scratch folder.</summary>
    public string? Storage { get; init; }

    /// <summary>A new account plays the tutorial battle before its match instead of skipping it.</summary>
    public bool Tutorial { get; init; }

    /// <summary>After the match's result the phone asks for a rematch and plays it before it leaves.</summary>
    public bool Rematch { get; init; }

    /// <summary>The lie the phone tells its opponent once in the battle (<see cref="PhoneForgery"/>), or none.</summary>
    public string Forge { get; init; } = PhoneForgery.NONE;

    public int ForgeAt { get; init; } = 500;

    public GameType Type => Team ? GameType.TEAM : GameType.DUAL;
}
