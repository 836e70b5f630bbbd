/*
 * Covers refusals that must leave the disk as it was: an archive lacking a table, a body or a
 * table over its size limit, and a content host on plain http. Each test sets up its hosts or
 * scripted answers first, then starts a file manager, makes the call and runs a few frames so that
 * the download can end before the checks. Besides the popup or the log line, the tests look at the
 * store folder, the installed mark or the list of requests.
 */
using System.IO.Compression;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Files;
using Game.Services;
using Game.Tests.Web;

namespace Game.Tests.Data.Files;

// Whole archives only, size limits and https-only content hosts.
public sealed partial class FileManagerTests
{
    [Fact]
    public void An_archive_missing_a_table_is_refused_and_the_installed_data_folder_is_unchanged()
    {
        var good = store.SampleArchive();
        store.Scripted.On("GET", FileTestSetup.DataHost + "ClientData-1.0.0.zip", ScriptedResponse.Ok(good));
        // The same archive minus one entry, so the missing Skill.json is the only ground for
        // refusal.
        store.Scripted.On("GET", FileTestSetup.DataHost + Archive, ScriptedResponse.Ok(Without(good, "Skill.json")));
        var files = store.Start();
        using var log = new LogCapture();
        files.DownloadData("ClientData-1.0.0.zip", null, null);
        Frames.Run(2);
        // Taken once version 1.0.0 is in place, so the later comparison covers the name and text
        // of every installed file, not just the version mark.
        var before = Snapshot(files.localDataPath);

        files.DownloadData(Archive, () => throw new InvalidOperationException("an incomplete archive must not install"), null);
        Frames.Run(2);

        FileTestSetup.Single(store.Popups);
        Assert.Contains(log.Lines, l => l.StartsWith($"FileManager :: {Archive} cannot be installed", StringComparison.Ordinal) && l.EndsWith("the archive lacks Skill.json", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(files.localDataPath));
        Assert.True(files.ClientDataPresent("ClientData-1.0.0.zip"));
        Assert.False(File.Exists(Path.Combine(store.Dir, Archive)));
    }

    [Theory]
    [InlineData(DataLimits.DownloadSetting)]
    [InlineData(DataLimits.TableSetting)]
    public void An_archive_or_table_past_its_limit_is_refused_and_nothing_is_written(string setting)
    {
        var zip = store.SampleArchive();
        // The one limit of 4000 goes on the download in one case and on a table in the other, so
        // the sample archive has to exceed it in both ways.
        AppSettings.Override(setting, "4000");
        store.Scripted.On("GET", FileTestSetup.DataHost + Archive, ScriptedResponse.Ok(zip));
        var files = store.Start();

        files.DownloadData(Archive, () => throw new InvalidOperationException("an oversized download must not install"), null);
        Frames.Run(3);

        FileTestSetup.Single(store.Popups);
        // An empty store folder rules out a partial download as well as a data folder.
        Assert.Empty(Directory.GetFileSystemEntries(store.Dir));
        Assert.False(KeyValueStore.Current.HasKey(FileManager.DataVersionKey));
    }

    [Fact]
    public void A_resource_body_past_the_download_limit_is_cut_off_and_not_cached()
    {
        AppSettings.Override(DataLimits.DownloadSetting, "10");
        // Eleven bytes against a limit of 10, one byte too many.
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/v1.mp4", ScriptedResponse.Ok(new byte[11]));
        var files = store.Start();

        files.LoadFile("ResourceVideo", "v1.mp4", _ => throw new InvalidOperationException("an oversized file must not be kept"));
        Frames.Run(3);

        FileTestSetup.Single(store.Popups);
        Assert.Empty(Directory.GetFileSystemEntries(store.Dir));
    }

    [Fact]
    public void A_plain_http_content_host_is_refused_without_a_request()
    {
        store.UseHosts("http://res.example.com/", "http://data.example.com/");
        var files = store.Start();
        using var log = new LogCapture();

        files.LoadText("Terms", "TermsOfService_en_3.txt", _ => throw new InvalidOperationException("must not load"));
        files.DownloadData(Archive, () => throw new InvalidOperationException("must not install"), null);
        files.GetFileSize(Archive, _ => throw new InvalidOperationException("must not answer"));
        Frames.Run(3);

        // Three calls give three logged refusals and no request, so the host is judged before
        // anything is sent.
        Assert.Empty(store.Scripted.Requests);
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("FileManager :: refused the content host", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Copies the archive into an expandable stream and deletes one entry. In update mode the
    /// changes are written when the ZipArchive is disposed, so its block must end before the bytes
    /// are taken.
    /// </summary>
    private static byte[] Without(byte[] archive, string entryName)
    {
        using var stream = new MemoryStream();
        stream.Write(archive);
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Update, leaveOpen: true))
        {
            zip.GetEntry(entryName)!.Delete();
        }
        return stream.ToArray();
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllText, StringComparer.Ordinal);
}
