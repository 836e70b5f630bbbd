using System.Diagnostics;
using System.Globalization;

namespace Game.Tests.Cli;

/// <summary>
/// The README's serve-and-phone block run as it is written, as a non-interactive bash script: bash gives the
/// background serve /dev/null as its input, which must not stop it. Only its ports are moved to free ones,
/// so that the test runs beside anything else on the machine. Everything runs in processes of its own.
/// </summary>
[Collection(nameof(ReadmeScriptTests))]
public sealed class ReadmeScriptTests : IDisposable
{
    private readonly CliRun cli = new(inProcess: false);

    public void Dispose() => cli.Dispose();

    /// <summary>The indented block that starts the serve in the background and a duel phone beside it.</summary>
    internal static string[] ServeAndPhoneBlock()
    {
        var readme = Path.GetFullPath(Path.Combine(Data.TestData.SampleFolder, "..", "..", "README.md"));
        var block = new List<string>();
        foreach (var line in File.ReadAllLines(readme).Append(""))
        {
            if (line.StartsWith("    ", StringComparison.Ordinal))
            {
                block.Add(line.Trim());
                continue;
            }
            if (block.Any(l => l.StartsWith("game serve ", StringComparison.Ordinal) && l.EndsWith('&')) && block.Any(l => l.StartsWith("game phone --mode duel", StringComparison.Ordinal)))
            {
                return [.. block];
            }
            block.Clear();
        }
        throw new InvalidOperationException("the README has no serve-and-phone block");
    }

    [Fact]
    public async Task The_readmes_serve_and_phone_block_runs_as_a_script()
    {
        var (server, relay) = (CliRun.FreePort().ToString(CultureInfo.InvariantCulture), CliRun.FreePort().ToString(CultureInfo.InvariantCulture));
        var lines = ServeAndPhoneBlock().Select(l => l.Replace("5080", server, StringComparison.Ordinal).Replace("5055", relay, StringComparison.Ordinal))
            .Select(l => l.StartsWith("game phone ", StringComparison.Ordinal)
                ? l + " --server http://127.0.0.1:" + server + " --relay ws://127.0.0.1:" + relay + "/relay"
                : l);
        // `game` as the README means it: a program on the path whose process is the one `kill %1` reaches.
        Directory.CreateDirectory(cli["bin"]);
        File.WriteAllText(cli["bin/game"], "#!/bin/sh\nexec '" + GameProgram.Path + "' \"$@\"\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(cli["bin/game"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        File.WriteAllLines(cli["block.sh"], lines);
        var start = new ProcessStartInfo("bash", [cli["block.sh"]])
        {
            WorkingDirectory = cli.Dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.Environment["PATH"] = cli["bin"] + ":" + Environment.GetEnvironmentVariable("PATH");
        using var script = Process.Start(start)!;
        script.StandardInput.Close();

        var result = await CliRun.Finish(script);

        Assert.True(result.Code == 0, result.Output + result.Error);
        Assert.Contains("serving until Ctrl+C or SIGTERM", result.Output, StringComparison.Ordinal);
        Assert.Contains("back in the lobby", result.Output, StringComparison.Ordinal);
        Assert.EndsWith("stopped", result.Output.TrimEnd(), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(cli["out/phone1/replay"], "*.txt"));
    }
}
