using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Battle.Result;
using GameServer;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Ui.Battle.Result;

public sealed class CanvasResultMultiTests : IDisposable
{
    private const int AI_PK = 1_000_000_007;

    private readonly ScreenDevice device = new(nameof(CanvasResultMultiTests));

    public void Dispose() => device.Dispose();

    private sealed class LobbyRecorder : GameManager
    {
        public int LobbyAsked;

        public override void OnClickLobby() => LobbyAsked++;
    }

    private (CanvasResult Result, CanvasResultMulti Report, LobbyRecorder Lobby) Screen(Account account, int room)
    {
        device.SeedAccount();
        PlayerInfo.PlayerPk = account.Pk;
        PlayerInfo.OpponentPk = AI_PK;
        PlayerInfo.RoomId = room;
        var root = new GameObject("Scene");
        // Only its lobby answer is wanted, so it never wakes into a battle.
        var manager = root.CreateChild("Manager");
        manager.SetActive(false);
        var lobby = manager.AddComponent<LobbyRecorder>();
        var screen = CanvasResultMulti.Build(root);
        screen.GameManager = lobby;
        device.Screen.RunFrames(1);
        return (screen, screen, lobby);
    }

    private void Ready(int room, int pk)
    {
        var done = false;
        NetworkManager.Instance!.BattleReady(new RequestBattleStart
        {
            battletype = "PVP", roomid = room, toppk = 0, botpk = pk, topdeckno = 1, botdeckno = 1, isai = "True",
        }, _ => done = true, null);
        device.Until(() => done);
    }

    [Fact]
    public void A_won_ai_duel_is_reported_a_second_later_and_the_server_s_answer_becomes_the_account_state()
    {
        var account = device.SignIn("result-won");
        var room = account.Pk + 800000;
        var (result, report, _) = Screen(account, room);
        Ready(room, account.Pk);
        var before = (account.Trophy, User.gamedata.duelbattlecount);

        result.OpponentGameOver();
        result.ShowDualResult(true, [], [], 3, 0, 2);
        EngineLoop.Tick(0.5f);
        EngineLoop.Tick(0.01f);
        Assert.DoesNotContain(device.Requests, r => r.Code == "BATTLE_RESULT");
        device.Until(() => report.rewardReceived);

        var sent = device.Requests.Single(r => r.Code == "BATTLE_RESULT");
        Assert.Contains("\"winner\":" + account.Pk.ToString(System.Globalization.CultureInfo.InvariantCulture), sent.Body, StringComparison.Ordinal);
        Assert.Contains("\"maxround\":2,\"pktopheart\":0,\"pkbotheart\":3", sent.Body, StringComparison.Ordinal);
        Assert.Equal(ResultKind.WIN, result.Shown);
        Assert.Equal(before.Trophy + 30, account.Trophy);
        Assert.Equal(account.Trophy, User.battleinfo.trophy);
        Assert.Equal("+30", report.TrophyText);
        Assert.Equal(before.duelbattlecount + 1, User.gamedata.duelbattlecount);
        Assert.Equal(GameType.DUAL, User.LastGameType);
    }

    [Fact]
    public void A_draw_reports_no_winner_and_no_hearts()
    {
        var account = device.SignIn("result-draw");
        var (result, report, _) = Screen(account, account.Pk + 800000);
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Error(400, 1f));

        result.PlayerGameOver();
        result.OpponentGameOver();
        result.ShowDualResult(false, [], [], 1, 2, 4);
        device.Until(() => report.Attempts == 1 && !NetworkManager.Instance!.IsBusy);

        Assert.Equal(ResultKind.DRAW, result.Shown);
        Assert.Contains("\"winner\":-1,\"maxwave\":0,\"maxround\":4,\"pktopheart\":0,\"pkbotheart\":0",
            device.Requests.Single(r => r.Code == "BATTLE_RESULT").Body, StringComparison.Ordinal);
    }

    [Fact]
    public void Five_answers_that_the_other_report_is_missing_end_in_the_lobby_and_another_error_ends_the_retries()
    {
        var account = device.SignIn("result-wait");
        var (result, report, lobby) = Screen(account, account.Pk + 800000);
        var wait = ScriptedAnswer.Error(420, CanvasResultMulti.WAIT_FOR_OTHER);
        device.Server.Script.Next("BATTLE_RESULT", wait, wait, wait, wait, wait);

        result.OpponentGameOver();
        result.ShowDualResult(true, [], [], 3, 0, 2);
        device.Until(() => lobby.LobbyAsked == 1, 20);

        Assert.Equal(5, device.Requests.Count(r => r.Code == "BATTLE_RESULT"));
        Assert.False(report.rewardReceived);
    }

    [Theory]
    [InlineData(200, 100, false, true)]
    [InlineData(100, 200, false, false)]
    [InlineData(100, 200, true, true)]
    public void Only_the_master_or_a_phone_left_alone_writes_the_winner_and_raises_the_report_event(int player, int opponent, bool opponentGone, bool sent)
    {
        var hub = new RelayHub(new TokenTable().Add("me", 200).Add("peer", 100), new ManualClock(5000));
        var (me, peer) = (hub.CreateClient(), hub.CreateClient());
        me.SetAuthToken("me");
        peer.SetAuthToken("peer");
        me.Connect();
        peer.Connect();
        hub.Run(400, 20, me, peer);
        me.CreateRoom("77", new RoomOptions { MaxPlayers = 2 }, null);
        hub.Run(200, 20, me, peer);
        peer.JoinRoom("77");
        hub.Run(200, 20, me, peer);
        var got = new List<RealtimeEvent>();
        me.EventReceived += got.Add;
        RealtimeService.Use(me);
        try
        {
            (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk, PlayerInfo.RoomId, PlayerInfo.OpponentDisconnected) = (player, opponent, 77, opponentGone);
            var report = CanvasResultMulti.Build(new GameObject("Scene"));

            report.SendPathEvent(player, 3, 0, 2, 0);
            hub.Run(200, 20, me, peer);

            Assert.Equal(2, me.CurrentRoom!.PlayerCount);
            Assert.Equal(sent ? player : null, me.CurrentRoom.CustomProperties.GetValueOrDefault("winner"));
            var expected = $"{{\"roomid\":77,\"pktop\":{opponent},\"pkbot\":{player},\"winner\":{player},\"maxwave\":0,\"maxround\":3,\"pktopheart\":0,\"pkbotheart\":2}}";
            Assert.Equal(sent ? [(CanvasResultMulti.RESULT_EVENT, expected)] : [], got.Select(e => (e.Code, e.Content as string)));
        }
        finally
        {
            RealtimeService.Reset();
        }
    }

    [Fact]
    public void A_team_battle_reports_its_wave_with_no_winner_and_counts_the_battle()
    {
        var account = device.SignIn("result-team");
        var room = account.Pk + 800000;
        var (result, report, _) = Screen(account, room);
        // The stand-in server settles duels only; a team battle's answer is scripted.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Ok("{\"botuser\":{\"maxwave\":12},\"battle_record\":{\"battleroompk\":9}}"));
        var count = User.gamedata.teambattlecount;

        result.ShowTeamResult(12, [], []);
        device.Until(() => report.rewardReceived);

        Assert.Contains("\"winner\":0,\"maxwave\":12,\"maxround\":0,\"pktopheart\":0,\"pkbotheart\":0",
            device.Requests.Single(r => r.Code == "BATTLE_RESULT").Body, StringComparison.Ordinal);
        Assert.Equal((count + 1, GameType.TEAM, "0", 9), (User.gamedata.teambattlecount, User.LastGameType, report.TrophyText, report.roompk));
        Assert.True(User.gamedata.highestwaves >= 12);
    }
}
