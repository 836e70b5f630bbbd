namespace Game.Cli;

/// <summary>
/// What a battle can start on another core before its command line is even read: the tables of the folder
/// it will most likely load, then the types of the code that plays it. A short battle otherwise spends most
/// of its process in first-use work on the main thread. None of this runs the game's code or touches the
/// store, so a battle's result never depends on how far it got.
/// </summary>
internal static class HeadStart
{
    public static void Begin(string[] args)
    {
        if (args.Length == 0 || args[0] != "battle")
        {
            return;
        }
        SampleData.ReadAhead(DataOption(args), LoadTypes);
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

    /// <summary>Loads every type of the engine and the game; a type's load runs none of its code.</summary>
    private static void LoadTypes()
    {
        try
        {
            _ = typeof(Engine.GameObject).Assembly.GetTypes();
            _ = typeof(Game.Data.Store.DBWrapper).Assembly.GetTypes();
        }
        catch (Exception)
        {
            // Nothing may end the process from this thread; what is not loaded here is loaded on first use.
        }
    }
}
