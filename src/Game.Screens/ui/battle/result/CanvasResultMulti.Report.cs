using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Ui.Battle.Result;

/// <summary>
/// The battle's report to the game server: one side's room event for the server's web hook, and the
/// result call, retried while the server still waits for the other phone's report.
/// </summary>
public partial class CanvasResultMulti
{
    public const byte RESULT_EVENT = 3;
    public const int RETRY_LIMIT = 5;
    public const float WAIT_FOR_OTHER = 420.7f;
    private const int AI_ACCOUNT = 999_999_999;

    /// <summary>The winner a desync reports: nobody. The server decides from both phones' reports.</summary>
    public const int DESYNC_WINNER = -2;

    public string winnerKeyStr = "winner";
    public int roompk;
    public bool rewardReceived;

    /// <summary>The trophy change as the screen shows it ("+30", "0", "-12").</summary>
    public string TrophyText { get; private set; } = "";

    /// <summary>The streak bonus label; empty when the bonus mark is hidden.</summary>
    public string BonusText { get; private set; } = "";

    /// <summary>How many result calls went out.</summary>
    public int Attempts { get; private set; }

    public void SendPathEvent(int winner, int round, int wave, int playerHeart, int opponentHeart)
    {
        var room = RealtimeService.Client is { InRoom: true } c ? c.CurrentRoom : null;
        if (!PlayerInfo.IsMaster && room is { PlayerCount: >= 2 } && !PlayerInfo.OpponentDisconnected)
        {
            return;
        }
        if (room is null)
        {
            return;
        }
        var props = new Dictionary<string, object?>(room.CustomProperties, StringComparer.Ordinal) { [winnerKeyStr] = winner };
        room.SetCustomProperties(props);
        var json = new JsonObject
        {
            ["roomid"] = PlayerInfo.RoomId,
            ["pktop"] = PlayerInfo.OpponentPk,
            ["pkbot"] = PlayerInfo.PlayerPk,
            ["winner"] = winner,
            ["maxwave"] = wave,
            ["maxround"] = round,
            ["pktopheart"] = opponentHeart,
            ["pkbotheart"] = playerHeart,
        }.ToJsonString();
        RealtimeService.Client!.RaiseEvent(RESULT_EVENT, json, EventTarget.MASTER_CLIENT, reliable: true, webForward: true);
    }

    public void SendRequest(RequestBattleResult req, Action<ResponseBattleResult> success, int retry)
    {
        if (retry >= RETRY_LIMIT)
        {
            GameManager?.OnClickLobby();
            return;
        }
        StartCoroutine(SendLater(req, success, retry));
    }

    private System.Collections.IEnumerator SendLater(RequestBattleResult req, Action<ResponseBattleResult> success, int retry)
    {
        yield return Wait.Seconds(1f);
        if (NetworkManager.Instance is not { } net)
        {
            yield break;
        }
        Attempts++;
        AttachRecording(req);
        net.BattleResult(req, r =>
        {
            if (r is ResponseBattleResult res)
            {
                success(res);
            }
        }, e => OnFail(e, req, success, retry));
    }

    /// <summary>The server refused the result (the two reports disagree, the room is gone): no reward is coming, only the way out.</summary>
    public bool ReportRefused { get; private set; }

    /// <summary>The desync report has had its last answer (or was never due).</summary>
    public bool DesyncReported { get; private set; }

    /// <summary>
    /// A desync tells the server that this phone saw one, so that one phone's word cannot settle the match. The
    /// screen already shows its own way out, so the answer, or a lack of one, changes nothing here; the report
    /// outlives the scene, since the player may leave for the lobby at once.
    /// </summary>
    public override void ShowDesync()
    {
        var first = Shown == ResultKind.NONE;
        base.ShowDesync();
        if (first && Shown == ResultKind.DESYNC && !IsAi(PlayerInfo.OpponentPk))
        {
            AppRoot.StartCoroutine(ReportDesync(Record(DESYNC_WINNER, 0, 0, 0, 0)));
        }
        else if (first)
        {
            DesyncReported = true;
        }
    }

    private System.Collections.IEnumerator ReportDesync(RequestBattleResult req)
    {
        for (var retry = 0; retry < RETRY_LIMIT; retry++)
        {
            yield return Wait.Seconds(1f);
            if (NetworkManager.Instance is not { } net)
            {
                break;
            }
            var answered = false;
            var again = false;
            Attempts++;
            AttachRecording(req);
            net.BattleResult(req, _ => answered = true, e => (answered, again) = (true, e.error_code == WAIT_FOR_OTHER));
            while (!answered)
            {
                yield return null;
            }
            if (!again)
            {
                break;
            }
        }
        DesyncReported = true;
    }

    private void OnFail(ErrorMessage e, RequestBattleResult req, Action<ResponseBattleResult> success, int retry)
    {
        if (e.error_code != WAIT_FOR_OTHER)
        {
            // The client's common handling tells the player; no answer is coming, so the way out must show.
            ReportRefused = true;
            StartCoroutine(ShowButtons());
            backHandler = ClickRetry;
            return;
        }
        var alone = RealtimeService.Client?.CurrentRoom is { PlayerCount: 1 } || PlayerInfo.OpponentDisconnected;
        if (retry == 1 && alone)
        {
            SendPathEvent(req.winner, req.maxround, req.maxwave, req.pkbotheart, req.pktopheart);
        }
        SendRequest(req, success, retry + 1);
    }

    public virtual void OnSuccessDualResult(ResponseBattleResult res)
    {
        roompk = res.battle_record.battleroompk;
        AccountAnswers.BattleResult(res, GameType.DUAL, decided: true, DuelPass(res, report: true));
        ShowReward(GameType.DUAL, res, User.TrophyIncrement);
        LeaveIfAi(res);
        ResultAnalytics.SendDuel(res.battle_record, round);
    }

    /// <summary>A draw shows this match's changes only and counts nothing.</summary>
    public virtual void OnSuccessDualDrawResult(ResponseBattleResult res)
    {
        roompk = res.battle_record.battleroompk;
        AccountAnswers.BattleResult(res, GameType.DUAL, decided: false, DuelPass(res, report: false));
        ShowReward(GameType.DUAL, res, User.TrophyIncrement);
        LeaveIfAi(res);
    }

    public virtual void OnSuccessTeamResult(ResponseBattleResult res)
    {
        roompk = res.battle_record.battleroompk;
        AccountAnswers.CountTeamBattle();
        var passed = ResultAnalytics.PassIncrement(SeasonType.TEAM, res.seasonpass, "pass_party_achieved_tier_", "pass_party_tier");
        AccountAnswers.BattleResult(res, GameType.TEAM, decided: true, passed);
        ShowReward(GameType.TEAM, res, 0);
        LeaveIfAi(res);
        ResultAnalytics.SendTeam(res.battle_record, wave);
    }

    private static int DuelPass(ResponseBattleResult res, bool report)
    {
        if (report)
        {
            return ResultAnalytics.PassIncrement(SeasonType.DUEL, res.seasonpass, "pass_battle_achieved_tier_", "pass_battle_tier");
        }
        var old = User.GetSeason(SeasonType.DUEL);
        var now = old is null ? null : Array.Find(res.seasonpass, p => p.seasonid == old.seasonid);
        return old is null || now is null ? 0 : now.seasonpoint - old.seasonpoint;
    }

    private void LeaveIfAi(ResponseBattleResult res)
    {
        if (IsAi(res.battle_record.pktop))
        {
            AiLeaveGame();
        }
    }

    private void ShowReward(GameType type, ResponseBattleResult res, int trophy)
    {
        var item = User.LastGameReward;
        Log.Write("User.LastGameReward " + item);
        if (!IsAi(res.battle_record.pktop))
        {
            CheckDisconnect();
        }
        rewardReceived = true;
        var bonus = res.battle_record.pkbot_straight_victory_bonus_trophy;
        var (passPoint, passBonus) = (res.season_point, res.season_point_bonus);
        var increment = type == GameType.TEAM ? User.WaveIncrement : User.HeartIncrement;
        TrophyText = ResultRewardTexts.Trophy(trophy, bonus);
        BonusText = ResultRewardTexts.Bonus(bonus);
        Trophy?.Value = TrophyText;
        Wave?.Value = increment > 0 ? "+" + UiTexts.Number(passPoint) : "";
        var duel = type == GameType.DUAL;
        RewardHeart?.SetActive(duel && User.BattlePassOpened);
        RewardTrophy?.SetActive(duel);
        RewardWave?.SetActive(!duel);
        objRoundBonus?.SetActive(duel && passPoint > 0 && passBonus > 0 && SeasonOn());
        objThropyBonus?.SetActive(bonus >= 1);
        txtThropyBonus?.Value = BonusText;
        Heart?.Value = ResultRewardTexts.PassPoints(passPoint, passBonus);
        txtRoundBonus?.Value = passBonus >= 1 ? "+" + UiTexts.Number(passBonus) : "";
        if (rewardRequested)
        {
            Reward?.SetActive(true);
            RewardShown();
        }
        ShowCells(type, item, passBonus);
    }

    /// <summary>The reward cells; a reward text or rank row the tables cannot read loses its cells only.</summary>
    private void ShowCells(GameType type, string item, int passBonus)
    {
        try
        {
            var additional = DBWrapper.GetAccountRankData(User.battleinfo.rank)?.RewardDuelAdditional ?? default;
            var plan = ResultRewardCells.Plan(DBWrapper.ParseItemString(item), additional, passBonus);
            cells?.Show(plan.Count, (unit, i) =>
            {
                var cell = plan[i];
                unit.SetItem(ResultRewardCells.Record(cell.Item), cell.Count, type);
                unit.SetBonus(cell.Bonus);
                unit.GameObject.SetActive(cell.Shown);
            });
        }
        catch (DataException e)
        {
            Log.Warn("CanvasResultMulti :: " + e.Message);
            cells?.Show(0, static (_, _) => { });
        }
    }

    private static bool SeasonOn() => User.season.status;

    /// <summary>
    /// The match's recording and where this phone's battle ended, taken as the report goes out (the battle has
    /// stopped by then); a screen shown without a battle behind it reports none.
    /// </summary>
    private void AttachRecording(RequestBattleResult req)
    {
        if (Updator.Instance is not { Frame: > 0 } updator || GameManager is not { PlayerBoardManager: not null, OpponentBoardManager: not null } game)
        {
            return;
        }
        req.recording = ReplayRecorder.CurrentLine();
        req.endframe = updator.Frame;
        req.endhash = game.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static RequestBattleResult Record(int winner, int round, int wave, int playerHeart, int opponentHeart) => new()
    {
        roomid = PlayerInfo.RoomId,
        pktop = PlayerInfo.OpponentPk,
        pkbot = PlayerInfo.PlayerPk,
        winner = winner,
        maxwave = wave,
        maxround = round,
        pktopheart = opponentHeart,
        pkbotheart = playerHeart,
    };

    /// <summary>An account number past this one is the AI opponent.</summary>
    public static bool IsAi(int pk) => pk > AI_ACCOUNT;
}
