/*
 * Checks how OutputFolder cleans up and publishes, and how ReplayFingerprint stamps a replay text.
 * The folder tests work on real files below the run's temporary folder and judge by what is left
 * on disk, while the stamping test compares strings only.
 */
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>The output folder: what a run created goes away when it stays empty, and a replay pair lands whole or not at all, stamped with what made it.</summary>
public sealed class OutputFolderTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Folders_the_run_created_and_left_empty_go_away_and_those_it_found_stay()
    {
        Directory.CreateDirectory(run["kept"]);

        // Disposing the output at the end of this block is what removes empty folders, so the
        // listing has to be taken after it.
        using (var output = OutputFolder.Prepare(run["kept/made/deeper"], "--out"))
        {
            output.Folder("replay");
        }

        // "kept" is empty as well, but it existed before Prepare and therefore stays; "made" and
        // all below it go.
        Assert.Equal(["kept/"], run.Files().Keys);
    }

    [Fact]
    public void A_pair_whose_second_file_cannot_be_copied_leaves_neither_file_nor_a_temporary_one()
    {
        File.WriteAllText(run["r.txt"], "replay");
        Directory.CreateDirectory(run["out"]);

        // The replay source exists and the hash source does not, so the failure comes from the
        // second half of the pair. ThrowsAny also accepts subclasses such as
        // FileNotFoundException.
        Assert.ThrowsAny<IOException>(() => OutputFolder.PublishPair(run["r.txt"], run["out/r.txt"], run["missing.hash"], run["out/r.hash"]));

        Assert.Empty(Directory.GetFileSystemEntries(run["out"]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pair_lands_together_over_an_older_one(bool fromContents)
    {
        File.WriteAllText(run["r.txt"], "new replay");
        File.WriteAllText(run["r.hash"], "new hash");
        Directory.CreateDirectory(run["out"]);
        // Only the replay has an older version, so one call must both overwrite a file and create
        // one.
        File.WriteAllText(run["out/r.txt"], "old replay");

        if (fromContents)
        {
            OutputFolder.PublishPair(run["out/r.txt"], "new replay"u8.ToArray(), run["out/r.hash"], "new hash"u8.ToArray());
        }
        else
        {
            OutputFolder.PublishPair(run["r.txt"], run["out/r.txt"], run["r.hash"], run["out/r.hash"]);
        }

        Assert.Equal(["new replay", "new hash"], [File.ReadAllText(run["out/r.txt"]), File.ReadAllText(run["out/r.hash"])]);
        // Exactly two entries means that no temporary file stayed behind.
        Assert.Equal(2, Directory.GetFileSystemEntries(run["out"]).Length);
    }

    /// <summary>The fingerprint joins the replay's one object as its last member, whatever space ended the text; a text that is no object gets none.</summary>
    [Theory]
    [InlineData("{\"room\":1}", "b1", "t1", "{\"room\":1,\"recordedWith\":{\"build\":\"b1\",\"tables\":\"t1\"}}\n")]
    [InlineData("{\"room\":1}\r\n \n", "b1", null, "{\"room\":1,\"recordedWith\":{\"build\":\"b1\"}}\n")]
    [InlineData("{\"room\":1}", null, null, "{\"room\":1,\"recordedWith\":{}}\n")]
    [InlineData("[1]", "b1", "t1", null)]
    [InlineData("", "b1", "t1", null)]
    public void A_replay_text_is_stamped_with_what_made_it(string text, string? build, string? tables, string? expected)
    {
        var made = new ReplayFingerprint(build, tables);

        Assert.Equal(expected, made.Stamped(text));
        if (expected is not null)
        {
            // Reading the stamp back must give an equal fingerprint, so a member left out for null
            // has to return as null: build "b1" without tables reads back as ("b1", null).
            Assert.Equal(made, ReplayFingerprint.Read(expected));
        }
    }
}
