using System.Diagnostics;

namespace Game.Tests.Cli;

/// <summary>`game serve` in-process: both services come up on loopback and go down when it is interrupted; the phone tests talk to them.</summary>
public sealed class ServeCommandTests : IDisposable
{
    public void Dispose() => Game.Cli.CliContext.Started = null;

    /// <summary>A serve stopped as Ctrl+C would stop it, as soon as it is up; its input is given and ends at once, which must not stop it.</summary>
    private static CliRun.Result Serve(params string[] args)
    {
        var stops = 0;
        Game.Cli.CliContext.Started = context =>
        {
            stops++;
            context.Interrupt();
        };
        var result = CliRun.RunWithInput("", ["serve", "--port", "0", "--relay-port", "0", .. args]);
        Assert.True(stops == 1, "the serve did not start");
        return result;
    }

    [Fact]
    public void Serves_the_game_server_and_the_relay_on_loopback_until_stopped()
    {
        using var cli = new CliRun();

        var result = Serve();

        Assert.True(result.Code == 0, result.Error);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+$", result.Line("game server "));
        Assert.Matches(@"^ws://127\.0\.0\.1:\d+/relay$", result.Line("relay "));
        Assert.EndsWith("stopped", result.Output.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// `game serve &` from an interactive shell (a job-control shell on a pseudo-terminal, made by
    /// util-linux's script): the job keeps running instead of being stopped by the terminal, and SIGTERM ends it.
    /// </summary>
    [Fact]
    public async Task A_background_serve_in_a_terminal_keeps_running_until_sigterm()
    {
        using var cli = new CliRun();
        var shell = "set -m; '" + GameProgram.Path + "' serve --port 0 --relay-port 0 > serve.log 2>&1 &"
            + " for i in $(seq 100); do grep -q serving serve.log && break; sleep 0.1; done; sleep 1; jobs -l;"
            + " kill -TERM %1; wait %1; echo \"exit $?\"; kill -KILL %1 2>/dev/null";
        var start = new ProcessStartInfo("script", ["-qec", "bash -c '" + shell.Replace("'", "'\\''", StringComparison.Ordinal) + "'", "/dev/null"])
        {
            WorkingDirectory = cli.Dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };

        var result = await CliRun.Finish(Process.Start(start)!);

        Assert.True(result.Output.Contains("Running", StringComparison.Ordinal) && result.Output.Contains("exit 0", StringComparison.Ordinal), result.Output + result.Error);
        Assert.EndsWith("stopped", File.ReadAllText(cli["serve.log"]).TrimEnd(), StringComparison.Ordinal);
    }

#if !DEBUG
    /// <summary>
    /// The shipped program leaves no runtime files (its diagnostic socket, a debugger's pipes) in the temporary
    /// folder, not even when it is killed outright: a serve holds none once it is up (its content folder is its own).
    /// </summary>
    [Fact]
    public async Task A_running_program_keeps_no_runtime_files_in_the_temporary_folder()
    {
        using var cli = new CliRun(inProcess: false);
        Directory.CreateDirectory(cli["tmp"]);
        using var serve = CliRun.Start(cli.Dir, [("TMPDIR", cli["tmp"])], "serve", "--port", "0", "--relay-port", "0");
        while (await serve.StandardOutput.ReadLineAsync() is { } line && !line.StartsWith("serving", StringComparison.Ordinal))
        {
        }

        var held = RuntimeFiles();
        serve.Kill();
        await serve.WaitForExitAsync();

        Assert.Empty(held);
        Assert.Empty(RuntimeFiles());

        string[] RuntimeFiles() => [.. Directory.GetFileSystemEntries(cli["tmp"]).Select(e => Path.GetFileName(e))
            .Where(n => n.StartsWith("clr-debug-pipe-", StringComparison.Ordinal) || n.StartsWith("dotnet-diagnostic-", StringComparison.Ordinal))];
    }
#endif

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--ai-level", "0")]
    [InlineData("--ai-level", "7")]
    public void Refuses_an_option_out_of_range(string option, string value)
    {
        var result = CliRun.Run("serve", option, value);

        Assert.Equal(2, result.Code);
        Assert.Contains(option, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Takes_a_script_of_answers_and_refuses_a_bad_one_in_one_line()
    {
        using var cli = new CliRun();
        Directory.CreateDirectory(cli.Dir);
        var good = cli["good.json"];
        File.WriteAllText(good, "[{\"code\":\"USER_INFO\",\"answer\":\"html\",\"body\":\"<html></html>\"},{\"answer\":\"cut\"}]");
        var bad = cli["bad.json"];
        File.WriteAllText(bad, "[{\"code\":\"USER_INFO\",\"answer\":\"maybe\"}]");

        var served = Serve("--script", good);
        var refused = Serve("--script", bad);
        var missing = Serve("--script", cli["none.json"]);

        Assert.True(served.Code == 0, served.Error);
        Assert.Contains("scripted 2 answers", served.Output, StringComparison.Ordinal);
        // An unreadable input file is bad input, like a mistyped option.
        Assert.Equal((2, 2), (refused.Code, missing.Code));
        Assert.Contains("entry 1: unknown answer 'maybe'", refused.Error, StringComparison.Ordinal);
        Assert.Single(refused.Error.Trim().Split('\n'));
        Assert.Single(missing.Error.Trim().Split('\n'));
    }

    /// <summary>
    /// The serving program beside the published `game` parses the serve's line with a tree of its own: a line reads
    /// the same in both, its usage, its refusals and a serve that comes up and stops.
    /// </summary>
    [Theory]
    [InlineData("serve", "--help")]
    [InlineData("serve", "--port", "70000")]
    [InlineData("serve", "--prot", "1")]
    [InlineData("--verbose", "serve", "--relay-port", "x")]
    [InlineData("help", "serve")]
    [InlineData("serve", "--port", "0", "--relay-port", "0")]
    public void The_serving_programs_tree_reads_a_serve_line_as_games_does(params string[] args)
    {
        using var cli = new CliRun();
        Game.Cli.CliContext.Started = context => context.Interrupt();

        var whole = CliRun.Run(args);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Game.Cli.CommandLine.Run(Game.Cli.CommandLine.ServeRoot, args, output, error, TextReader.Null, false);

        Assert.Equal((whole.Code, Addresses(whole.Output), whole.Error), (code, Addresses(output.ToString()), error.ToString()));
        Assert.NotEqual("", whole.Output + whole.Error);

        static string Addresses(string text) => System.Text.RegularExpressions.Regex.Replace(text, @":\d+", ":N");
    }

    [Theory]
    [InlineData("room 123456 match made: accounts 100001 and 100002", "match made in room 123456: accounts 100001 and 100002")]
    [InlineData("room 123456 match ended", "match ended in room 123456")]
    [InlineData("room 123456 created in asia by account 100001", null)]
    [InlineData("connection 3 signed in as account 100001", null)]
    public void The_serve_prints_one_line_per_match_made_and_ended_of_the_relays_lines(string relayLine, string? printed) =>
        Assert.Equal(printed, Game.Cli.ServeCommand.MatchLine(relayLine));
}
