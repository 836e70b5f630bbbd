/*
 * Checks which file names a FileManager accepts and how it loads a picture from its cache folder.
 * Each test has its own FileTestSetup, under whose Dir the cached files are written, while one
 * LoopbackHost serves the whole class and is therefore reset in the constructor.
 */
using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Tests.Web;

namespace Game.Tests.Data.Files;

public sealed partial class FileManagerTests : IDisposable, IClassFixture<LoopbackHost>
{
    private readonly FileTestSetup store = new();
    private readonly LoopbackHost host;

    public FileManagerTests(LoopbackHost host)
    {
        this.host = host;
        host.Reset();
    }

    public void Dispose()
    {
        EngineLoop.ResetAll();
        store.Dispose();
    }

    /// <summary>
    /// Dots within a name are fine, as in "v1.2-x"; a slash, a bare ".." and an empty name are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("banner_7.png", true)]
    [InlineData("v1.2-x", true)]
    [InlineData("..", false)]
    [InlineData("../prefs.json", false)]
    [InlineData("a/b.png", false)]
    [InlineData("", false)]
    public void Only_plain_file_names_are_accepted(string name, bool safe) => Assert.Equal(safe, FileManager.IsSafeName(name));

    [Fact]
    public void A_cached_picture_is_decoded_and_a_name_that_leaves_its_folder_is_refused()
    {
        Directory.CreateDirectory(Path.Combine(store.Dir, "Notice"));
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 64, 0, 0, 0, 32];
        File.WriteAllBytes(Path.Combine(store.Dir, "Notice", "n1.png"), png);
        var files = new GameObject("files").AddComponent<FileManager>();
        Texture2D? got = null;
        // The callback runs before LoadImage returns, since no frame passes before the check.
        files.LoadImage("Notice", "n1.png", t => got = t);
        Assert.Equal((64, 32), (got!.Width, got.Height));

        using var log = new LogCapture();
        // Reaching the callback would throw; the refusal itself shows as a log line and not as an
        // exception.
        files.LoadImage("Notice", "../prefs.json", _ => throw new InvalidOperationException("must not load"));
        Assert.Contains(log.Lines, l => l.StartsWith("FileManager :: refused", StringComparison.Ordinal));
    }
}
