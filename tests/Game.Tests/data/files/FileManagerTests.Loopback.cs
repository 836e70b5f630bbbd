/*
 * Drives downloads over real HTTP from a loopback host: versioned text lists, a text that fails
 * twice, and an archive that is fetched, extracted and marked as installed. StartOnHost selects
 * the socket transport, points both content hosts at the loopback server and starts the manager;
 * RestartOnHost starts another on the same store, to show what survives. Since answers arrive in
 * their own time, the tests run frames until a condition holds, not for a fixed count. The host's
 * list of requests tells whether the cache or the network served a call.
 */
using System.Text;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Tests.Web;

namespace Game.Tests.Data.Files;

// Downloads over a real socket, against the loopback content host.
public sealed partial class FileManagerTests
{
    private const string Archive = "ClientData-1.2.3.zip";

    private FileManager StartOnHost()
    {
        WebRequest.Transport = HttpWebTransport.Shared;
        store.UseHosts(host.BaseAddress, host.BaseAddress);
        return store.Start();
    }

    /// <summary>
    /// Does not set the hosts again, so StartOnHost has to run first.
    /// </summary>
    private FileManager RestartOnHost()
    {
        WebRequest.Transport = HttpWebTransport.Shared;
        return store.Restart();
    }

    /// <summary>
    /// The text is pasted in unescaped, so it must hold no quote or backslash, or the JSON breaks.
    /// </summary>
    private static string Texts(string text) => "{\"TXT_HELLO\":{\"en\":\"" + text + "\"}}";

    [Fact]
    public void A_list_is_downloaded_once_per_version_and_an_older_version_stays_cached()
    {
        host.Put("JsonText/Resource.Text_12.json", Encoding.UTF8.GetBytes(Texts("twelve")));
        host.Put("JsonText/Resource.Text_13.json", Encoding.UTF8.GetBytes(Texts("thirteen")));
        StartOnHost();
        var done = 0;

        ResourceLists.CheckTextVersion(12, () => done++);
        Frames.RunUntil(() => done == 1);
        RestartOnHost();
        ResourceLists.CheckTextVersion(12, () => done++);

        // No frame has run since the restart: the second callback came within the call itself,
        // from the cached list, and the host still counts one request.
        Assert.Equal(2, done);
        Assert.Equal(["GET /JsonText/Resource.Text_12.json"], host.Requests);
        // Asked for in lower case while the list holds TXT_HELLO, so the lookup must ignore case.
        Assert.Equal("twelve", DBWrapper.GetUITextData("txt_hello"));

        ResourceLists.CheckTextVersion(13, () => done++);
        Frames.RunUntil(() => done == 3);
        // After a Clear the text must still come out as version 13's, so the new list has to be
        // the one a fresh lookup finds.
        DBWrapper.Clear();
        Assert.Equal("thirteen", DBWrapper.GetUITextData("TXT_HELLO"));
        Assert.Equal(13, DBWrapper.textVersion);
        Assert.True(File.Exists(Path.Combine(store.Dir, "JsonText", "Resource.Text_12.json")));
        Assert.Equal(2, host.Requests.Count);
    }

    [Fact]
    public void Two_failures_show_the_network_popup_and_each_press_sends_the_same_request_again()
    {
        host.Put("Terms/TermsOfService_en_3.txt", Encoding.UTF8.GetBytes("terms"));
        host.FailNext(2);
        var files = StartOnHost();
        string? text = null;

        files.LoadText("Terms", "TermsOfService_en_3.txt", t => text = t);
        // Each pass waits for one popup and presses its button, which sends the request again. Two
        // failures and the success make the three equal GETs checked below.
        for (var failure = 0; failure < 2; failure++)
        {
            Frames.RunUntil(() => store.Popups.Count == 1);
            var popup = FileTestSetup.Single(store.Popups);
            Assert.Equal("The network is unstable.", popup.Contents.Value);
            popup.Button1.Click();
        }
        Frames.RunUntil(() => text is not null);

        Assert.Equal("terms", text);
        Assert.Equal("terms", File.ReadAllText(Path.Combine(store.Dir, "Terms", "TermsOfService_en_3.txt")));
        Assert.Equal(Enumerable.Repeat("GET /Terms/TermsOfService_en_3.txt", 3), host.Requests);
        Assert.Empty(store.Popups);
    }

    [Fact]
    public void The_archive_arrives_with_rising_progress_is_extracted_into_Data_and_loads()
    {
        var zip = store.SampleArchive();
        host.Put(Archive, zip);
        // A fifth of the length plus one splits the body into five pieces: 1000 bytes would go as
        // four of 201 and a last one of 196.
        host.SlowChunkBytes = zip.Length / 5 + 1;
        host.Paced = true;
        var files = StartOnHost();
        var progress = new List<ulong>();
        var installed = false;
        var releasedAt = 0L;

        files.DownloadData(Archive, () => installed = true, progress.Add);
        Frames.RunUntil(() =>
        {
            // The next piece goes only once a frame has shown all that was sent, each piece once.
            var sent = host.SentBytes;
            // Progress stays at the same value until more arrives, so releasedAt keeps one piece
            // from triggering two releases, and nothing is released once the whole body is out.
            if (progress.Count > 0 && (long)progress[^1] == sent && sent > releasedAt && sent < zip.Length)
            {
                releasedAt = sent;
                host.ReleasePiece();
            }
            return installed;
        });

        Assert.Equal((ulong)zip.Length, progress[^1]);
        Assert.True(progress.Distinct().Count() >= 3, "progress rises across frames: " + string.Join(",", progress));
        // Sorting must change nothing: progress may repeat a value but not fall.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(DBWrapper.ArchiveTables.Count, Directory.GetFiles(files.localDataPath).Length);
        Assert.True(files.ClientDataPresent(Archive));
        DBWrapper.LoadJson();
        Assert.Equal(100, DBWrapper.GetConstIntData("BattleActionPointInit"));

        // The installed mark outlives a restart, and the single request shows that asking for it
        // downloads nothing.
        Assert.True(RestartOnHost().ClientDataPresent(Archive));
        Assert.Single(host.Requests);
    }

    [Fact]
    public void An_archive_cut_short_leaves_no_mark_and_the_next_start_downloads_it_again()
    {
        host.Put(Archive, store.SampleArchive());
        // Only the first answer is cut, so the download after the restart gets the whole archive.
        host.CutNext(1);
        var files = StartOnHost();

        files.DownloadData(Archive, () => throw new InvalidOperationException("a short archive must not install"), null);
        Frames.RunUntil(() => store.Popups.Count == 1);

        Assert.False(files.ClientDataPresent(Archive));
        Assert.False(KeyValueStore.Current.HasKey(FileManager.DataVersionKey));
        // The trailing star also finds a leftover whose name goes on after .zip.
        Assert.Empty(Directory.GetFiles(store.Dir, "*.zip*", SearchOption.AllDirectories));

        var restarted = RestartOnHost();
        Assert.False(restarted.ClientDataPresent(Archive));
        var installed = false;
        restarted.DownloadData(Archive, () => installed = true, null);
        Frames.RunUntil(() => installed);
        Assert.True(restarted.ClientDataPresent(Archive));
        Assert.Equal(2, host.Requests.Count);
    }

    [Fact]
    public void An_install_killed_mid_extraction_leaves_no_mark_and_the_next_start_downloads_again()
    {
        host.Put(Archive, store.SampleArchive());
        var files = StartOnHost();
        using var log = new LogCapture();
        ClientDataArchive.BeforeSwap = () => throw new ProcessKilled();

        files.DownloadData(Archive, () => throw new InvalidOperationException("a killed install must not finish"), null);
        // The killed install calls nobody back, so the exception's message in the log is the sign
        // that it has ended.
        Frames.RunUntil(() => log.Lines.Any(l => l.Contains("killed", StringComparison.Ordinal)));

        // The hook is static and outlives the restart; left set, it would kill the second install
        // too.
        ClientDataArchive.BeforeSwap = null;
        var restarted = RestartOnHost();
        Assert.False(restarted.ClientDataPresent(Archive));
        Assert.False(Directory.Exists(restarted.localDataPath));
        var installed = false;
        restarted.DownloadData(Archive, () => installed = true, null);
        Frames.RunUntil(() => installed);

        Assert.True(restarted.ClientDataPresent(Archive));
        // The data folder must stand alone, so nothing from the killed extraction may remain in a
        // folder beside it.
        Assert.Equal([FileManager.DataFolder], Directory.GetDirectories(store.Dir).Select(Path.GetFileName));
        Assert.Equal(2, host.Requests.Count);
    }

    [Fact]
    public void GetFileSize_gives_the_Content_Length_of_a_HEAD_request()
    {
        var zip = store.SampleArchive();
        host.Put(Archive, zip);
        long? size = null;

        StartOnHost().GetFileSize(Archive, s => size = s);
        Frames.RunUntil(() => size is not null);

        Assert.Equal(zip.Length, size);
        Assert.Equal(["HEAD /" + Archive], host.Requests);
    }

    /// <summary>Stands for the process dying: nothing in the download path catches it.</summary>
    private sealed class ProcessKilled() : Exception("process killed");
}
