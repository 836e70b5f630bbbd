using Engine;

namespace Game.Cli;

/// <summary>
/// What a battle can start on another core before its command line is even read: reading and parsing the
/// tables of the folder it will most likely load, one of the largest pieces before the first frame. None of it
/// touches the store, so a battle's result never depends on how far it got.
/// </summary>
internal static class HeadStart
{
    public static void Begin(string[] args)
    {
        if (args.Length == 0 || args[0] != "battle")
        {
            return;
        }
        SampleData.ReadAhead(DataOption(args));
        Timeline.Mark("read-ahead started");
    }

    /// <summary>The value the command line will give --data, as far as a plain look can tell: only ever compared with the real one.</summary>
    internal static string? DataOption(string[] args)
    {
        string? value = null;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--data" && i + 1 < args.Length)
            {
                value = args[++i];
            }
            else if (args[i].StartsWith("--data=", StringComparison.Ordinal))
            {
                value = args[i]["--data=".Length..];
            }
        }
        return value;
    }
}
