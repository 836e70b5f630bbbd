using System.CommandLine;
using System.CommandLine.Invocation;

namespace Game.Cli;

/// <summary>Prints this program's version, not that of whatever process hosts it (a test runner, say).</summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    /// <summary>The assembly's informational version, as the build wrote it.</summary>
    public static string Version => BuildVersion.Informational;

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Version);
        return 0;
    }
}
