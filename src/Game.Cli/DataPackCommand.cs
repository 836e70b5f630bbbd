using Game.Data;

namespace Game.Cli;

/// <summary>`game data pack <dir> <version> [--out <dir>]`: writes "ClientData-M.m.p.zip" of the 41 encrypted tables.</summary>
public static class DataPackCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length is not (2 or 4) || (args.Length == 4 && args[2] != "--out"))
        {
            error.WriteLine("usage: game data pack <dir> <version M.m.p> [--out <dir>]");
            return 2;
        }
        try
        {
            var path = DataPacker.Pack(args[0], args[1], args.Length == 4 ? args[3] : Directory.GetCurrentDirectory());
            output.WriteLine("wrote " + path);
            return 0;
        }
        catch (DataException e)
        {
            error.WriteLine("game data pack: " + e.Message);
            return 1;
        }
    }
}
