using System.Diagnostics;

namespace Game.Tests.Cli;

/// <summary>
/// A running `game` process whose output a test reads as it comes (to start a second phone once the first
/// searches, to break a link mid-battle); its whole output and its command line still reach the result.
/// </summary>
internal sealed class CliProcess
{
    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly Task<string> error;

    public CliProcess(Process process)
    {
        this.process = process;
        // Read from the start, so a chatty standard error never fills its pipe and stalls the program.
        error = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The last line read.</summary>
    public string Last => lines[^1];

    /// <summary>Reads lines until one starts with the prefix; an output that ends first fails with what the program said.</summary>
    public Task ReadUntil(string prefix) => ReadUntil(line => line.StartsWith(prefix, StringComparison.Ordinal), "a line \"" + prefix + "\"");

    /// <summary>Reads lines until one matches; an output that ends first fails with what the program said.</summary>
    public async Task ReadUntil(Func<string, bool> match, string what)
    {
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            lines.Add(line);
            if (match(line))
            {
                return;
            }
        }
        var ended = await Finish();
        throw new Xunit.Sdk.XunitException("the output ended before " + what + ": " + ended.Described());
    }

    public async Task<CliRun.Result> Finish()
    {
        var rest = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        var output = lines.Count == 0 ? rest : string.Join('\n', lines) + "\n" + rest;
        return new CliRun.Result(process.ExitCode, output, await error, CliRun.Shown(process));
    }
}
