using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Game.Cli;

/// <summary>Prints this program's version, not that of whatever process hosts it (a test runner, say).</summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    public static string Version =>
        typeof(VersionAction).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Version);
        return 0;
    }
}
