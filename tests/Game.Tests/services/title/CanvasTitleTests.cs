/*
 * Checks the version label of the title screen, the analytics events sent when it is refreshed,
 * and the choice of the maintenance message. The constructor runs one frame, after which the label
 * shows the application version alone. ChangeVersion then adds the server letter and the four data
 * versions and reports the start. Those versions are static, so Dispose sets them back to zero.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Services.Title;
using Game.Tests.Ui;

namespace Game.Tests.Services.Title;

public sealed class CanvasTitleTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(CanvasTitleTests));
    private readonly CanvasTitle canvas;

    public CanvasTitleTests()
    {
        var holder = new GameObject("CanvasTitle");
        canvas = holder.AddComponent<CanvasTitle>();
        canvas.Version = new GameObject("Version").AddComponent<Text>();
        // The version and the text field must be in place before the first frame, since the label
        // is expected to be filled once it has run.
        Application.Version = "1.4.2";
        EngineLoop.Tick(0.02f);
    }

    public void Dispose()
    {
        Application.Version = "1.0.0";
        DBWrapper.dataVersion = DBWrapper.textVersion = DBWrapper.imageVersion = DBWrapper.videoVersion = 0;
        device.Dispose();
    }

    [Theory]
    [InlineData(AppVersionType.LIVE, 0, 0, 0, 0, "VER 1.4.2.L (B0_T0_I0_V0)")]
    [InlineData(AppVersionType.FORCE_UPDATE, 0, 0, 0, 0, "VER 1.4.2.L (B0_T0_I0_V0)")]
    [InlineData(AppVersionType.INFORM_UPDATE, 3045012, 3, 4, 2, "VER 1.4.2.L (B3045012_T3_I4_V2)")]
    [InlineData(AppVersionType.REVIEW, 1, 2, 3, 4, "VER 1.4.2.R (B1_T2_I3_V4)")]
    [InlineData(AppVersionType.QA, 1, 2, 3, 4, "VER 1.4.2.Q (B1_T2_I3_V4)")]
    [InlineData(AppVersionType.DEV, 1, 2, 3, 4, "VER 1.4.2.D (B1_T2_I3_V4)")]
    [InlineData((AppVersionType)9, 1, 2, 3, 4, "VER 1.4.2. (B1_T2_I3_V4)")]
    public void The_version_label_reads_the_version_alone_until_it_is_refreshed_with_the_letter_and_data_versions(
        AppVersionType env, int data, int text, int image, int video, string expected)
    {
        Assert.Equal("VER 1.4.2", canvas.Version!.Value);
        NetworkManager.ServerType = env;
        (DBWrapper.dataVersion, DBWrapper.textVersion, DBWrapper.imageVersion, DBWrapper.videoVersion) = (data, text, image, video);

        canvas.ChangeVersion();

        Assert.Equal(expected, canvas.Version.Value);
    }

    [Fact]
    public void Install_is_reported_once_per_device_and_title_on_every_start_both_with_the_versions()
    {
        canvas.ChangeVersion();
        canvas.ChangeVersion();
        // A new store read from the same file stands for a restart. The third call sends no
        // install event, so the mark of the first one had already reached the disk.
        KeyValueStore.Current = new KeyValueStore(Path.Combine(Application.PersistentDataPath, "prefs.json"));
        canvas.ChangeVersion();

        // The first call sends title and then install; the two later calls send title alone.
        Assert.Equal(
        [
            "title appver=1.4.2,dataver=B0_T0_I0_V0", "install appver=1.4.2,dataver=B0_T0_I0_V0",
            "title appver=1.4.2,dataver=B0_T0_I0_V0", "title appver=1.4.2,dataver=B0_T0_I0_V0",
        ], device.Events.Select(static e => e.Name + " " + string.Join(",", e.Pairs.Select(static p => p.Key + "=" + p.Value))));
    }

    /// <summary>
    /// A language without a message of its own, such as German, gets the English one.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.ChineseSimplified, "zhCN")]
    [InlineData(SystemLanguage.ChineseTraditional, "zhTW")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.German, "en")]
    public void The_maintenance_message_is_the_one_of_the_players_language(SystemLanguage language, string expected)
    {
        var message = new RCMessage { ko = "ko", en = "en", ja = "ja", zhCN = "zhCN", zhTW = "zhTW" };

        Assert.Equal(expected, MaintenanceMessage.For(message, language));
    }
}
