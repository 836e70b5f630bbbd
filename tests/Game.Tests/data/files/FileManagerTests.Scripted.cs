/*
 * Runs the cache, the archive checks and the failure popup against scripted answers, without a
 * socket. A test registers its answers by method and address, starts the manager, makes the call
 * and runs two or three frames for the answer to be handled. Refusals are judged mostly by what is
 * absent: no request, no file, no installed mark. ArchiveWith makes the bad archives from the good
 * sample, so each differs from it in one entry.
 */
using System.IO.Compression;
using System.Text;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Files;
using Game.Data.Packing;
using Game.Tests.Web;

namespace Game.Tests.Data.Files;

// The cache, the archive checks and the popup against scripted hosts.
public sealed partial class FileManagerTests
{
    /// <summary>
    /// The answer is a 404 in each case; only the reachability decides the text, and both kinds of
    /// working network share the unstable one.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NOT_REACHABLE, "No internet connection.")]
    [InlineData(NetworkReachability.CARRIER_DATA_NETWORK, "The network is unstable.")]
    [InlineData(NetworkReachability.LOCAL_AREA_NETWORK, "The network is unstable.")]
    public void A_failed_download_names_the_cause_by_reachability(NetworkReachability reachability, string text)
    {
        Network.Force(reachability);
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "JsonImage/Resource.Image_1.json", ScriptedResponse.HttpStatus(404));

        store.Start().LoadText("JsonImage", "Resource.Image_1.json", _ => { });
        Frames.Run(2);

        var popup = FileTestSetup.Single(store.Popups);
        Assert.Equal(text, popup.Contents.Value);
        // A touch outside must not close the popup, since its button is what sends the request
        // again.
        Assert.Equal(("Notice", "OK", false), (popup.Title.Value, popup.ButtonText.Value, popup.CloseOnOutsideTouch));
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "インターネットに接続されていません。", "お知らせ")]
    [InlineData(SystemLanguage.ChineseSimplified, "未连接到互联网。", "提示")]
    [InlineData(SystemLanguage.ChineseTraditional, "未連線至網際網路。", "提示")]
    public void A_device_in_another_language_shows_the_built_in_no_network_popup_in_it(SystemLanguage device, string text, string title)
    {
        // The device language is static, so it is put back in the finally block even when a check
        // fails; otherwise later tests would run in this one.
        var saved = Application.SystemLanguage;
        try
        {
            Application.SystemLanguage = device;
            // Has to follow the change of device language, so that the language the popup uses is
            // chosen from it.
            Game.Services.User.LoadLanguage();
            Network.Force(NetworkReachability.NOT_REACHABLE);
            store.Scripted.On("GET", FileTestSetup.ResourceHost + "JsonImage/Resource.Image_1.json", ScriptedResponse.HttpStatus(404));

            store.Start().LoadText("JsonImage", "Resource.Image_1.json", _ => { });
            Frames.Run(2);

            var popup = FileTestSetup.Single(store.Popups);
            Assert.Equal((text, title), (popup.Contents.Value, popup.Title.Value));
        }
        finally
        {
            Application.SystemLanguage = saved;
        }
    }

    [Theory]
    [InlineData("JsonText", "../prefs.json")]
    [InlineData("JsonText", "a/b.json")]
    [InlineData("..", "prefs.json")]
    [InlineData("Terms", "")]
    public void A_name_that_could_leave_its_folder_is_refused_without_a_request(string folder, string name)
    {
        var files = store.Start();
        using var log = new LogCapture();

        files.LoadText(folder, name, _ => throw new InvalidOperationException("must not load"));
        files.LoadFile(folder, name, _ => throw new InvalidOperationException("must not load"));
        // Starts the inner download directly with folder and name already joined, so the check is
        // shown to hold there too and not only in the two loaders. Each of the three ways in must
        // log its own refusal.
        files.StartCoroutine(files.StartDownloadData(RemoteStorageType.RESOURCE, folder + "/" + name, null, null));
        Frames.Run(3);

        Assert.Empty(store.Scripted.Requests);
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("FileManager :: refused", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("..\\evil")]
    [InlineData("sub/Block.json")]
    [InlineData("notes.txt")]
    [InlineData("Block.json")]
    public void An_archive_with_a_foreign_or_repeated_entry_is_refused_and_writes_nothing(string entryName)
    {
        // The added entry holds properly encrypted text, so only its name can be the reason for
        // refusal. Block.json is in the sample already, and adding it without replacing gives two
        // entries of that name.
        var zip = ArchiveWith(store.SampleArchive(), entryName, Encryptor.Encrypt("{}", Encryptor.GetKey()));
        store.Scripted.On("GET", FileTestSetup.DataHost + Archive, ScriptedResponse.Ok(zip));
        var files = store.Start();

        files.DownloadData(Archive, () => throw new InvalidOperationException("a refused archive must not install"), null);
        Frames.Run(3);

        FileTestSetup.Single(store.Popups);
        Assert.False(Directory.Exists(files.localDataPath));
        Assert.False(files.ClientDataPresent(Archive));
        Assert.Empty(Directory.GetFileSystemEntries(store.Dir));
        // Seen from the data folder, ../evil would land in the store folder, which was just found
        // empty; seen from the store folder it would land in the parent, so that is checked as
        // well.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(store.Dir)!, "evil")));
    }

    [Fact]
    public void A_table_that_does_not_decrypt_keeps_the_installed_data_and_its_retry_downloads_again()
    {
        var good = store.SampleArchive();
        var bad = ArchiveWith(good, "Skill.json", "not the cipher", replace: true);
        store.Scripted.On("GET", FileTestSetup.DataHost + "ClientData-1.0.0.zip", ScriptedResponse.Ok(good));
        // Two answers queued for one address: the first request gets the bad archive and the retry
        // gets the good one.
        store.Scripted.On("GET", FileTestSetup.DataHost + Archive, ScriptedResponse.Ok(bad), ScriptedResponse.Ok(good));
        var files = store.Start();
        var installed = 0;
        files.DownloadData("ClientData-1.0.0.zip", () => installed++, null);
        Frames.Run(2);
        var before = File.ReadAllText(Path.Combine(files.localDataPath, "Skill.json"));

        files.DownloadData(Archive, () => installed++, null);
        Frames.Run(2);

        // Still 1, from version 1.0.0: the failed install did not call back. The popup's retry
        // below brings it to 2.
        Assert.Equal(1, installed);
        Assert.True(files.ClientDataPresent("ClientData-1.0.0.zip"));
        Assert.Equal(before, File.ReadAllText(Path.Combine(files.localDataPath, "Skill.json")));
        Assert.False(File.Exists(Path.Combine(store.Dir, Archive)));
        FileTestSetup.Single(store.Popups).Button1.Click();
        Frames.Run(2);
        Assert.Equal(2, installed);
        Assert.True(files.ClientDataPresent(Archive));
    }

    [Fact]
    public void A_missing_file_is_fetched_once_per_request_and_served_from_the_cache_afterwards()
    {
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/v1.mp4", ScriptedResponse.Ok([1, 2, 3]));
        var files = store.Start();
        var paths = new List<string>();

        files.LoadFile("ResourceVideo", "v1.mp4", paths.Add);
        Frames.Run(2);
        files.LoadFile("ResourceVideo", "v1.mp4", paths.Add);

        // No frame runs after the second call, so its path was handed over within the call, from
        // the cache, and only one request was made.
        Assert.Equal(2, paths.Count);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(paths[1]));
        Assert.Single(store.Scripted.Requests);
        // No file with a leading tilde may stay beside the cached one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(paths[0])!, "~*"));
    }

    /// <summary>
    /// Adds an entry to a copy of the archive. With replace, the entry of that name is deleted
    /// first and must exist; without it, a name already present ends up in the archive twice, which
    /// the zip format allows.
    /// </summary>
    private static byte[] ArchiveWith(byte[] archive, string entryName, string text, bool replace = false)
    {
        using var stream = new MemoryStream();
        stream.Write(archive);
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Update, leaveOpen: true))
        {
            if (replace)
            {
                zip.GetEntry(entryName)!.Delete();
            }
            // Disposed at the end of the block, before the archive is, so the text is flushed into
            // its entry by the time the archive writes its changes. The encoding adds no byte
            // order mark, so the entry holds the text alone.
            using var writer = new StreamWriter(zip.CreateEntry(entryName).Open(), new UTF8Encoding(false));
            writer.Write(text);
        }
        return stream.ToArray();
    }
}
