/*
 * Packs a folder of plain tables into one versioned archive, once every check has passed. Build
 * declares the arguments and hands their values to Run, which settles the archive name, the source
 * folder and the table check in that order, then prepares the output folder and packs. Its
 * refusals are CommandFailures, whose exit code tells a bad request (2) from tables with problems
 * (1).
 */
using System.CommandLine;
using Game.Data;
using Game.Data.Packing;

namespace Game.Cli;

/// <summary>`game data pack DIR VERSION [--out DIR]`: checks the tables, then writes "ClientData-M.m.p.zip" of the encrypted tables.</summary>
public static class DataPackCommand
{
    public static Command Build(CliContext context)
    {
        var source = new Argument<string>("dir") { Description = "The folder of plain tables, like data/client" };
        var version = new Argument<string>("version") { Description = "The data version, M.m.p" };
        var output = CliOptions.Folder("--out", "Where the archive is written", "out");
        var command = new Command("pack", "Check the plain tables and pack them into the encrypted client-data archive")
        {
            source, version, output,
        };
        // The "out" given to the option is only help text, so without --out the value is null and
        // the folder is chosen here.
        context.Action(command, "data pack", parse => Run(context, parse.GetValue(source)!, parse.GetValue(version)!, parse.GetValue(output) ?? "out"));
        return command;
    }

    private static int Run(CliContext context, string source, string version, string output)
    {
        string name;
        try
        {
            name = DataPacker.ArchiveName(version);
        }
        catch (DataException e)
        {
            throw new CommandFailure(e.Message);
        }
        if (!Directory.Exists(source))
        {
            throw new CommandFailure(source + ": " + (File.Exists(source) ? "is a file, not a folder of tables" : "no such folder"));
        }
        // A DataException while loading comes back as a problem too, so it stops the pack before
        // the output folder is prepared.
        var problems = DataCheckCommand.Check(source, null);
        if (problems.Count > 0)
        {
            DataCheckCommand.Print(context.Output, problems);
            throw CommandFailure.Job($"{source}: {problems.Count} problem(s); nothing packed");
        }
        using var outFolder = OutputFolder.Prepare(output, "--out");
        var folder = outFolder.Path;
        if (Directory.Exists(Path.Combine(folder, name)))
        {
            throw new CommandFailure(Path.Combine(folder, name) + ": is a folder, cannot write the archive there");
        }
        context.Output.WriteLine("wrote " + DataPacker.Pack(source, version, folder));
        return 0;
    }
}
