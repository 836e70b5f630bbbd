using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>The output folder: what a run created goes away when it stays empty, and a replay pair lands whole or not at all.</summary>
public sealed class OutputFolderTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Folders_the_run_created_and_left_empty_go_away_and_those_it_found_stay()
    {
        Directory.CreateDirectory(run["kept"]);

        using (var output = OutputFolder.Prepare(run["kept/made/deeper"], "--out"))
        {
            output.Folder("replay");
        }

        Assert.Equal(["kept/"], run.Files().Keys);
    }

    [Fact]
    public void A_pair_whose_second_file_cannot_be_copied_leaves_neither_file_nor_a_temporary_one()
    {
        File.WriteAllText(run["r.txt"], "replay");
        Directory.CreateDirectory(run["out"]);

        Assert.ThrowsAny<IOException>(() => OutputFolder.PublishPair(run["r.txt"], run["out/r.txt"], run["missing.hash"], run["out/r.hash"]));

        Assert.Empty(Directory.GetFileSystemEntries(run["out"]));
    }

    [Fact]
    public void A_pair_lands_together_over_an_older_one()
    {
        File.WriteAllText(run["r.txt"], "new replay");
        File.WriteAllText(run["r.hash"], "new hash");
        Directory.CreateDirectory(run["out"]);
        File.WriteAllText(run["out/r.txt"], "old replay");

        OutputFolder.PublishPair(run["r.txt"], run["out/r.txt"], run["r.hash"], run["out/r.hash"]);

        Assert.Equal(["new replay", "new hash"], [File.ReadAllText(run["out/r.txt"]), File.ReadAllText(run["out/r.hash"])]);
        Assert.Equal(2, Directory.GetFileSystemEntries(run["out"]).Length);
    }
}
