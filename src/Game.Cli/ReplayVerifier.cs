using System.Diagnostics;
using System.Text.Json;
using GameServer;

namespace Game.Cli;

/// <summary>
/// The stand-in server's check of a result report: the report's recording played by `game replay` in a process
/// of its own, with the tables the server publishes. Its own process keeps the battle's statics away from
/// anything else the server's process runs, bounds the memory a recording can take, and is stopped at
/// <see cref="Limit"/>, so a recording built to run long costs its sender a refusal and nothing more.
/// </summary>
public sealed class ReplayVerifier(string dataFolder)
{
    /// <summary>How long one recording may play: far more than a day-long battle's fast-forward takes.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Replays run at once; more reports wait their turn.</summary>
    public const int Slots = 2;

    private readonly SemaphoreSlim slots = new(Slots);

    /// <summary>The recording played; a claimed end goes beside it as its ".hash", as a battle writes one, so the replay plays to that end.</summary>
    public ReplayedBattle? Replay(string recording, int frame, string hash)
    {
        slots.Wait();
        var folder = Path.Combine(Path.GetTempPath(), "game-verify-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, "recording.txt");
            File.WriteAllText(file, recording);
            if (frame > 0 && ulong.TryParse(hash, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var claimed))
            {
                File.WriteAllText(ReplayExpectation.PathOf(file), new ReplayExpectation(frame, claimed).Text);
            }
            return Run(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
        finally
        {
            slots.Release();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder left behind holds one recording; the temporary folder's own clean-up takes it.
            }
        }
    }

    /// <summary>
    /// The `game` program that plays recordings: the serving program itself, or the one built beside this
    /// assembly; a host that is neither (a test run) names its own.
    /// </summary>
    public static Func<string> Program { get; set; } = BuiltProgram;

    private static string BuiltProgram()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "game")
        {
            return self;
        }
        var beside = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "game.exe" : "game");
        return File.Exists(beside) ? beside : throw new IOException("no game program to replay recordings with beside " + AppContext.BaseDirectory);
    }

    private ReplayedBattle? Run(string file)
    {
        var start = new ProcessStartInfo(Program())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "replay", file, "--json", "--data", dataFolder })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new IOException("the replay did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        // A replay that differs from the claimed end still prints where it went; a refused recording prints nothing.
        return process.ExitCode is ExitCode.SUCCESS or ExitCode.FAILED ? Read(output.GetAwaiter().GetResult()) : null;
    }

    /// <summary>The replay's JSON line; anything else is no verdict.</summary>
    internal static ReplayedBattle? Read(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            return new ReplayedBattle(root.GetProperty("frame").GetInt32(), root.GetProperty("hash").GetString() ?? "",
                root.GetProperty("outcome").GetString() ?? ReplayedBattle.NONE, root.GetProperty("wave").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
