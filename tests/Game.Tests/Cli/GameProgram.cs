using System.Reflection;

namespace Game.Tests.Cli;

/// <summary>
/// The program the README's users run, found once per test run: the file GAME_EXE names (a published build,
/// the natively compiled one), else the `game` host of this build's own program. A program that is not
/// there fails every process test with this message; nothing falls back to another way of running it.
/// </summary>
internal static class GameProgram
{
    public const string VARIABLE = "GAME_EXE";

    private static readonly Lazy<string> Found = new(() => Resolve(Environment.GetEnvironmentVariable(VARIABLE),
        typeof(GameProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameProgram").Value!));

    public static string Path => Found.Value;

    /// <summary>The stand-in servers the tests start replay reports with this program too.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void ReplayReportsWithIt() => Game.Cli.ReplayVerifier.Program = () => Path;

    /// <summary>The named program, else the built one; either must exist.</summary>
    internal static string Resolve(string? named, string built)
    {
        if (!string.IsNullOrEmpty(named))
        {
            var full = System.IO.Path.GetFullPath(named);
            return File.Exists(full) ? full : throw new InvalidOperationException(VARIABLE + " names " + full + ", which does not exist");
        }
        return File.Exists(built) ? built
            : throw new InvalidOperationException("the program " + built + " is not built: build the solution first (dotnet build Game.slnx), or set " + VARIABLE);
    }
}
