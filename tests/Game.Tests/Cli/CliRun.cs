using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// Runs `game` in-process, or the built program in its own process, in a temporary folder that goes away
/// with it; puts the engine's statics back afterwards.
/// </summary>
internal sealed class CliRun : IDisposable
{
    private readonly bool inProcess;
    private readonly string? savedPath;
    private readonly Engine.KeyValueStore? savedStore;

    /// <param name="inProcess">False for a test that runs `game` only as processes: it then never touches this process's statics, and may run beside other tests.</param>
    public CliRun(bool inProcess = true)
    {
        this.inProcess = inProcess;
        if (inProcess)
        {
            savedPath = Engine.Application.PersistentDataPath;
            savedStore = Engine.KeyValueStore.Current;
        }
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "cli-" + Guid.NewGuid().ToString("N"));

    public string this[string relative] => Path.Combine(Dir, relative);

    public void Dispose()
    {
        if (inProcess)
        {
            Engine.EngineLoop.ResetAll();
            Game.Data.Store.DBWrapper.Reset();
            Engine.Clock.SetNow(null);
            Engine.Clock.SetLocalZone(null);
            Engine.Log.Enabled = true;
            Engine.Application.PersistentDataPath = savedPath!;
            Engine.KeyValueStore.Current = savedStore!;
        }
        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, recursive: true);
        }
    }

    public static Result Run(params string[] args) => RunWithInput(null, args);

    public static Result RunWithInput(string? input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(args, output, error, input is null ? null : new StringReader(input));
        return new Result(code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The program the process tests start: the one named by GAME_EXE (CI points it at the ahead-of-time
    /// `game`), else the built Game.Cli.dll of the test's own output folder, run by `dotnet`.
    /// </summary>
    public static string? Program => Environment.GetEnvironmentVariable("GAME_EXE") is { Length: > 0 } exe ? exe : null;

    /// <summary>The program as a shell command line starts it.</summary>
    public static string ShellProgram => Program is { } exe ? "'" + exe + "'" : "dotnet '" + ProgramFile + "'";

    /// <summary>The program (see <see cref="Program"/>) started in a time zone.</summary>
    public static System.Diagnostics.Process Start(string workingFolder, string zone, params string[] args) =>
        Start(workingFolder, [("TZ", zone)], args);

    /// <summary>The built program with these environment variables (TMPDIR, to see what it leaves in the temporary folder).</summary>
    public static System.Diagnostics.Process Start(string workingFolder, (string Name, string Value)[] environment, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Program ?? "dotnet")
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        if (Program is null)
        {
            start.ArgumentList.Add(ProgramFile);
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException(start.FileName + " did not start");
    }

    public static string ProgramFile => Path.Combine(AppContext.BaseDirectory, "Game.Cli.dll");

    public static async Task<Result> Finish(System.Diagnostics.Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return new Result(process.ExitCode, await output, await error);
    }

    /// <summary>Every file under the folder with its bytes, and every folder, to show a command left nothing behind.</summary>
    public Dictionary<string, string> Files() => Directory.GetFiles(Dir, "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(Dir, f), f => Convert.ToBase64String(File.ReadAllBytes(f)), StringComparer.Ordinal)
        .Concat(Directory.GetDirectories(Dir, "*", SearchOption.AllDirectories).Select(d => KeyValuePair.Create(Path.GetRelativePath(Dir, d) + "/", "")))
        .ToDictionary(StringComparer.Ordinal);

    internal sealed record Result(int Code, string Output, string Error)
    {
        public string Line(string prefix) =>
            Output.Split('\n').Single(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..].Trim();

        public string ReplayPath => Line("replay ");

        public string Hash => Line("hash ");

        public string Frame => Line("frame ");

        /// <summary>The replay's verdict: "verified", "not verified: ..." or none on a failure.</summary>
        public string? Verdict => Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Contains("verified", StringComparison.Ordinal));
    }
}
