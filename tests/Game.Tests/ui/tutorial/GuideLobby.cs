/*
 * Builds the lobby that the guide tests run in and gives them short ways to reach its screen,
 * store and trigger manager. The constructor prepares the account, the backend type, the guide
 * switch and the badge manager, then runs one frame so that the lobby takes them in. Tests then
 * call Rows to set the trigger table before they ask for a guide. The table, the switch and the
 * manager instances are static, so only one such lobby can be in use at a time.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby;
using Game.Ui.Tutorial;
using Platform;

namespace Game.Tests.Ui.Tutorial;

/// <summary>The real lobby with the sample account, the guide-book switch of the live backend, and trigger rows of the test's own.</summary>
internal sealed class GuideLobby : IDisposable
{
    public const string BOOK = "Lobby/CanvasGameGuide";
    public const string RATING = "Lobby/CanvasRating";
    public const string REWARD = "Lobby/Reward";

    /// <summary><paramref name="account"/> shapes the account before the lobby's first frame with it; <paramref name="signIn"/> also signs in to the stand-in server.</summary>
    public GuideLobby(string testName, bool guideSwitch = true, Action<ScreenDevice>? account = null, bool signIn = false)
    {
        Lobby = new LobbyNavigationFixture(testName);
        if (signIn)
        {
            // The random suffix gives each run a new account name, so nothing the server keeps
            // under an earlier name is met again.
            Lobby.Device.SignIn(testName + Guid.NewGuid().ToString("N"));
        }
        Lobby.Device.SeedAccount();
        account?.Invoke(Lobby.Device);
        NetworkManager.ServerType = AppVersionType.LIVE;
        GuideSwitch(guideSwitch);
        NewManager.Instance = new GameObject("Badges").AddComponent<NewManager>();
        Screen.RunFrames(1);
    }

    public LobbyNavigationFixture Lobby { get; }

    public global::Tests.Shared.Screens.ScreenDriver Screen => Lobby.Device.Screen;

    public static GuideTriggerManager Triggers => GuideTriggerManager.Instance!;

    public static KeyValueStore Store => KeyValueStore.Current;

    public static void GuideSwitch(bool on) => RemoteConfigService.Instance.SetValue(
        RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], "{\"cheat\":{\"gameguide\":" + (on ? "true" : "false") + "}}");

    /// <summary>Replaces the trigger table: rows as (id, trigger type, table type, guide ids, extra columns).</summary>
    public static void Rows(params (int Id, GuideTriggerType Type, GuideTableType Table, string Guides, string Extra)[] rows)
    {
        // Each row starts with columns that set no condition, and Extra then overwrites some:
        // "'NotiMax': '1'" turns the "0" of NotiMax into "1". Extra is cut at commas and colons,
        // so a value can hold neither; lists use semicolons, as in '5;9'.
        var cells = rows.Select(r =>
        {
            var columns = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["TriggerTime"] = ((int)r.Type).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["TableType"] = ((int)r.Table).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["GuideIds"] = r.Guides,
                ["NotiMax"] = "0", ["NotiDelayTime"] = "0", ["LoseCount"] = "0", ["PlayCount"] = "0", ["BlockClass"] = "0",
                ["PuzzleLevel"] = "", ["Rank"] = "", ["Trophy"] = "", ["NewBlockGet"] = "",
            };
            foreach (var pair in r.Extra.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split(':');
                columns[kv[0].Trim().Trim('\'')] = kv[1].Trim().Trim('\'');
            }
            return $"'{r.Id}': {{ " + string.Join(", ", columns.Select(c => $"'{c.Key}': '{c.Value}'")) + " }";
        });
        // All single quotes become double quotes to make valid JSON, so no value may contain an
        // apostrophe.
        DBWrapper.guideTrigger = JsonTree.Parse(("{" + string.Join(", ", cells) + "}").Replace('\'', '"'));
        // Entries left from an earlier table would otherwise stay beside the new rows.
        DBWrapper.guideTriggerDict.Clear();
    }

    public static int Shown(int rowId) => Store.GetInt("GuideNotiCount" + rowId.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);

    public void Dispose()
    {
        NewManager.Instance = null;
        Lobby.Dispose();
    }
}
