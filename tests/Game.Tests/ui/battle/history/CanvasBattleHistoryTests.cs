/*
 * Runs the battle history popup inside a real lobby, against a scripted server. Room builds one
 * server record, and OpenWith queues an answer with such records, opens the popup through the menu
 * and waits for the answer to arrive. The tests then read the rows by their scene path, send a
 * report, walk back with the back key, and go to a replay and return from one. Slots are numbered
 * from 0 in the order in which the rooms were sent.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using GameServer;

namespace Game.Tests.Ui.Battle.History;

public sealed class CanvasBattleHistoryTests : IDisposable
{
    private const string History = "Lobby/BattleHistory/";
    private const string Rows = History + "Scroll/Content/";
    private const int Own = 7;
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasBattleHistoryTests));

    public CanvasBattleHistoryTests()
    {
        Device.Server.Script.Clear();
        Device.SeedAccount();
        // The number must match pkbot in Room, or the popup would not find the player's own side;
        // it is set before the sign-in.
        User.user!.accopk = Own;
        Device.SignIn("history");
    }

    private ScreenDevice Device => lobby.Device;

    private static Game.Ui.Battle.History.CanvasBattleHistory Popup => LoginManager.Instance!.BattleHistory!;

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// Derived values that the tests rely on: battledatapk is ten times the key, the default times
    /// lie 2 minutes 5 seconds apart, and the second block of the player's deck has potential 3.
    /// </summary>
    private static JsonObject Room(int key, string type, int winner, int maxwave = 0, string start = "2026-01-04 09:57:55",
        string end = "2026-01-04 10:00:00", bool reported = false) => new()
    {
        ["battleroompk"] = key,
        ["battledatapk"] = key * 10,
        ["battletype"] = type,
        ["winner"] = winner,
        ["maxwave"] = maxwave,
        ["battlestarttime"] = start,
        ["battleendtime"] = end,
        ["pkbot"] = Own,
        ["pkbotusername"] = "<b>Me</b>",
        ["pkbotdeck"] = "1001:1:0;1002:1:3",
        ["pkbottrophy"] = 120,
        ["pkbotrank"] = 1,
        ["pkbotreported"] = reported,
        ["pktop"] = 9,
        ["pktopusername"] = "Rival",
        ["pktopdeck"] = "1003:2:0",
        ["pktoptrophy"] = 90,
        ["pktoprank"] = 1,
    };

    private void OpenWith(params JsonObject[] rooms)
    {
        // The answer has to be queued before the tap, since opening the popup sends the request.
        Device.Server.Script.Next("BATTLE_RECORD", ScriptedAnswer.Ok(new JsonObject { ["battlerecord"] = new JsonArray(rooms) }));
        Device.Screen.Click("ButtonMenu");
        Device.Screen.Click("Lobby/Menu/ButtonBattleHistory");
        // Waiting for the count to grow, and not for any answer, keeps the result of an earlier
        // opening from passing for this one.
        var answered = Popup.Answers;
        Device.Until(() => Popup.Answers > answered);
        Device.Screen.RunFrames(1);
    }

    [Theory]
    [InlineData("list", 6, false)]
    [InlineData("empty", 0, false)]
    [InlineData("report", 2, true)]
    public void The_history_passes_the_layout_check_and_every_shown_button_is_reachable(string name, int battles, bool report)
    {
        // Every third battle is a team battle; of the rest, even keys are won and odd ones lost,
        // so a list of six mixes all three looks.
        OpenWith([.. Enumerable.Range(1, battles).Select(i => i % 3 == 0 ? Room(i, "PARTY", 0, maxwave: 12) : Room(i, "PVP", i % 2 == 0 ? Own : 9))]);
        if (report)
        {
            Device.Screen.Click(Rows + "Slot1/ButtonReport");
        }

        // The picture is saved before the checks, so a failure can name it.
        var picture = Device.Screen.SavePicture("history-" + name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var buttons = SceneQuery.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.Path.StartsWith(History, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(buttons);
        // An open report panel covers the list, so only its own buttons are tested then; otherwise
        // only the buttons outside it.
        foreach (var button in buttons.Where(b => report == b.GameObject.Path.StartsWith(History + "PopupReport/", StringComparison.Ordinal)))
        {
            // A row below the visible part of the list counts as reachable once it has been
            // scrolled to.
            UiDriver.ScrollIntoView(button.GameObject);
            Assert.Null(UiDriver.Unreachable(button.GameObject));
        }
        // The rows stand one under another inside the list's view; the last is reached by scrolling it.
        if (battles > 1)
        {
            var (first, second) = (UiSpace.RectOf(Device.Screen.Find(Rows + "Slot0")), UiSpace.RectOf(Device.Screen.Find(Rows + "Slot1")));
            // Y grows upwards, so the second row's top may not lie above the first row's bottom.
            Assert.True(second.MaxY <= first.MinY && Math.Abs(first.Width - second.Width) < 1f, first + " / " + second);
        }
    }

    [Fact]
    public void The_rows_show_each_battle_and_a_shorter_list_hides_the_rows_past_it()
    {
        // Slots 0 to 4 hold a draw, a win, a defeat, a team battle without a wave and another
        // defeat.
        OpenWith(Room(1, "PVP", -1), Room(2, "PVP", Own), Room(3, "PVP", 9), Room(4, "PARTY", 0, maxwave: -1), Room(5, "PVP", 9));
        Assert.Equal(("Draw", true, true, true), (Device.Screen.TextOf(Rows + "Slot0/Title"), Device.Screen.IsShown(Rows + "Slot0/BG/NotWon"),
            Device.Screen.IsShown(Rows + "Slot0/BG/Draw"), Device.Screen.IsShown(Rows + "Slot0/VS")));
        // A team battle has no opponent, so the VS mark is hidden.
        Assert.Equal(("0 WAVE", true, false), (Device.Screen.TextOf(Rows + "Slot3/Title"), Device.Screen.IsShown(Rows + "Slot3/BG/Team"), Device.Screen.IsShown(Rows + "Slot3/VS")));
        // The device's clock stands 26 hours after the battles ended.
        Assert.Equal(("1 d 2 h ago", "02:05"), (Device.Screen.TextOf(Rows + "Slot1/Date"), Device.Screen.TextOf(Rows + "Slot1/Time")));
        Assert.Equal(("<b>Me</b>", "Rival", "3"), (Device.Screen.TextOf(Rows + "Slot1/Player/Name"), Device.Screen.TextOf(Rows + "Slot1/Opponent/Name"),
            Device.Screen.TextOf(Rows + "Slot1/Player/Deck/Slot1/Potential")));
        // The name keeps its tags as plain text.
        Assert.False(Device.Screen.Find(Rows + "Slot1/Player/Name").GetComponent<Text>()!.RichText);
        Assert.True(Device.Screen.IsShown(Rows + "Slot1/Player/Tier/Bronze"));
        // No replay of these rooms is kept on this device.
        Assert.False(Device.Screen.IsShown(Rows + "Slot1/ButtonReplay"));

        Device.Screen.Click(History + "ButtonClose");
        // The second list is shorter on purpose: slots 3 and 4 were filled by the first one and
        // must now be hidden, not left with old battles.
        OpenWith(Room(1, "PVP", Own), Room(2, "PVP", Own), Room(3, "PVP", Own));

        Assert.Equal([true, true, true, false, false], Enumerable.Range(0, 5).Select(i => Device.Screen.IsShown(Rows + "Slot" + i)));
        Assert.False(Device.Screen.IsShown(History + "Empty"));
    }

    [Fact]
    public void The_history_opens_where_the_lobby_camera_has_slid()
    {
        // The camera no longer stands where the lobby starts, so a popup with a fixed place would
        // open off the screen.
        lobby.SlideToSeason();
        OpenWith(Room(1, "PVP", 9));

        Assert.True(LobbyNavigationFixture.CentredOnScreen(Device.Screen.Find("Lobby/BattleHistory")));
        Device.Screen.Click(Rows + "Slot0/ButtonReport");
        Assert.True(Device.Screen.IsShown(History + "PopupReport"));
    }

    [Fact]
    public void A_report_sends_the_reason_and_escaped_text_hides_the_button_and_sends_both_events()
    {
        // The second battle arrives as already reported, so it offers no button.
        OpenWith(Room(1, "PVP", 9), Room(2, "PVP", 9, reported: true));
        Assert.False(Device.Screen.IsShown(Rows + "Slot1/ButtonReport"));

        Device.Screen.Click(Rows + "Slot0/ButtonReport");
        Device.Screen.Click(History + "PopupReport/Option1");
        Device.Screen.Find(History + "PopupReport/Input").GetComponent<InputField>()!.Type("bad & rude");
        Device.Screen.Click(History + "PopupReport/ButtonSend");
        // Both conditions are awaited, as the closed panel alone would not prove that the request
        // went out.
        Device.Until(() => !Device.Screen.IsShown(History + "PopupReport") && Device.Requests.Any(r => r.Code == "BATTLE_REPORT"));

        var sent = JsonNode.Parse(Device.Requests.Single(r => r.Code == "BATTLE_REPORT").Body)!;
        // 10 is the first room's key times ten. Options count from 0 and reasons from 1, so
        // Option1 sends 2. The text is percent-escaped: a space becomes %20 and the ampersand %26.
        Assert.Equal((10, 2, "bad%20%26%20rude"), ((int)sent["battledatapk"]!, (int)sent["reason"]!, (string)sent["reason_txt"]!));
        // The button goes without the list being loaded again.
        Assert.False(Device.Screen.IsShown(Rows + "Slot0/ButtonReport"));
        Assert.Equal(["userreport", "userreport_reason_2"], Device.Events.Select(e => e.Name).Where(n => n.StartsWith("userreport", StringComparison.Ordinal)));
        // The last event, the one named after the reason, carries the battle and the reason as
        // text.
        Assert.Equal(("10", "2"), (Device.Events[^1].Pairs["battledata_id"], Device.Events[^1].Pairs["userreport_reason_id"]));
    }

    [Fact]
    public void The_back_key_closes_the_report_panel_before_the_history()
    {
        OpenWith(Room(1, "PVP", 9));
        Device.Screen.Click(Rows + "Slot0/ButtonReport");

        // The panel was opened last, so the first back key takes only the panel and the second
        // takes the history.
        Device.Screen.Back();
        Assert.Equal((false, true), (Device.Screen.IsShown(History + "PopupReport"), Device.Screen.IsShown("Lobby/BattleHistory")));
        Device.Screen.Back();
        Assert.False(Device.Screen.IsShown("Lobby/BattleHistory"));
    }

    [Fact]
    public void An_empty_record_shows_only_the_empty_mark()
    {
        OpenWith();
        Assert.True(Device.Screen.IsShown(History + "Empty"));
        Assert.False(Device.Screen.IsShown(Rows + "Slot0"));
    }

    [Fact]
    public void Coming_back_from_a_replay_of_the_history_reopens_it_at_its_place_and_the_close_button_forgets_the_way_back()
    {
        // The lobby comes back with the account already signed in.
        GameObject.DestroyImmediate(LoginManager.Instance!.GameObject);
        // Stores the scroll position to return to; it must be set before the lobby is built, which
        // reads it on its way in.
        Game.Core.Replay.ReplayPlayer.CacheWindow(0.25f);
        // No tap opens the popup this time: the new lobby asks for the record on its own, so the
        // answer has to be waiting.
        Device.Server.Script.Next("BATTLE_RECORD", ScriptedAnswer.Ok(new JsonObject { ["battlerecord"] = new JsonArray(Room(1, "PVP", 9)) }));
        Game.Ui.Lobby.LobbyScene.Build();
        Device.Screen.RunFrames(1);
        Device.Until(() => Popup.Answers > 0 && Game.Ui.Commerce.Shop.CanvasShop.Response is not null);
        Device.CloseOffers();

        Assert.Equal((true, false), (Device.Screen.IsShown("Lobby/BattleHistory"), Device.Screen.IsShown(History + "Description")));
        // The list returns to the stored 0.25, compared to three decimal places.
        Assert.Equal(0.25f, Popup.ScrollRect.VerticalNormalizedPosition, 3);
        // The lobby's entry also asks for the event schedule: its blocker lifts with the answer.
        Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        Device.Screen.Click(History + "ButtonClose");
        // With the flag cleared, the next lobby will not open the history by itself.
        Assert.False(Game.Core.Replay.ReplayPlayer.StartFromBattleHistory);
    }

    [Fact]
    public void A_replay_opened_from_the_history_plays_the_recorded_battle_to_its_recorded_hash()
    {
        const int room = 1321924161;
        var golden = Path.Combine(AppContext.BaseDirectory, "Cli", "Golden", "duel-seed7-60s");
        // A checkpoint line holds the word, the frame and the hash, so the third part is the hash
        // at frame 1000. Single fails if that line is missing or doubled.
        var recorded = File.ReadAllLines(golden + ".hash").Single(l => l.StartsWith("checkpoint 1000 ", StringComparison.Ordinal)).Split(' ')[2];
        Directory.CreateDirectory(Game.Core.Replay.ReplayRecorder.FolderPath);
        // The copy takes the name that the recorder gives this room, so the row finds a replay and
        // lights its button.
        File.Copy(golden + ".txt", Path.Combine(Game.Core.Replay.ReplayRecorder.FolderPath, Game.Core.Replay.ReplayRecorder.FileName(room)));
        // The replay scene must be registered before the tap that loads it.
        SceneManager.Register((int)Game.Data.SceneIndex.DUAL_REPLAY, i => Game.Core.Scene.BattleScene.Build((Game.Data.SceneIndex)i));
        OpenWith(Room(room, "PVP", 9));
        Assert.True(Device.Screen.IsShown(Rows + "Slot0/ButtonReplay/On"));

        Device.Screen.Click(Rows + "Slot0/ButtonReplay");
        Device.Screen.RunFrames(2);
        // The pattern also fails when there is no updater, so a replay that never starts ends the
        // loop and fails below instead of hanging.
        while (Game.Core.Updator.Instance is { Frame: < 1000 })
        {
            EngineLoop.Tick(Game.Core.Updator.STEP_SECONDS);
        }

        // The hash belongs to one exact frame; a single step too many would give a different
        // state.
        Assert.Equal(1000, Game.Core.Updator.Instance!.Frame);
        // Written as 16 lower-case hex digits, the form in which the file is compared.
        Assert.Equal(recorded, Game.Core.Match.GameManager.Instance!.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        // The flag stays set during the replay, so that the lobby knows to reopen the history
        // afterwards.
        Assert.True(Game.Core.Replay.ReplayPlayer.StartFromBattleHistory);
    }
}
