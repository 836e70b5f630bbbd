/*
 * Carries an online match from its end to the lobby, a rematch or the replay. A Show method fills
 * the screen, raises the room event and sends the result request, whose success handler ends in
 * ShowReward. The reward panel waits on two flags, rewardRequested from the player's press and
 * rewardReceived from the answer, and whichever comes second runs RewardShown, which swaps the
 * reward button for the exit. After the answer a coroutine watches for the opponent leaving, or
 * plays that departure for an AI, and both end in OpponentGone.
 */
using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Commerce.Wonderbox;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>
/// The result screen of online and AI battles: it reports the result, shows the answer's rewards behind the
/// reward button, notices an opponent that leaves, offers the rematch and the replay of the match just played.
/// </summary>
public partial class CanvasResultMulti : CanvasResult, IMultiResultScreen
{
    /// <summary>
    /// Bounds in seconds of the random delay, counted from the result's answer, before an AI
    /// opponent is shown as having left.
    /// </summary>
    public const float AI_LEAVE_MIN = 3.5f;
    public const float AI_LEAVE_MAX = 5.5f;

    public PUNManager? PUNManager;
    public BattleRecordInfo? DualP;
    public BattleRecordInfo? DualO;
    public BattleRecordInfo? TeamP;
    public BattleRecordInfo? TeamO;
    public GameObject? RegameOpponent;
    public GameObject? RegamePlayer;
    public GameObject? ExitOpponent;
    public OnOffToggle? OnOffRegameTeam;
    public OnOffToggle? OnOffRegameDuel;
    public OnOffToggle? OnOffReplayTeam;
    public OnOffToggle? OnOffReplayDuel;
    public GameObject? RewardButtonDuel;
    public GameObject? ExitButtonDuel;
    public GameObject? RewardButtonTeam;
    public GameObject? ExitButtonTeam;
    public GameObject? Reward;
    public GameObject? RewardTrophy;
    public GameObject? RewardHeart;
    public GameObject? RewardBonusHeart;
    public GameObject? RewardWave;
    public GameObject? List;
    public GameObject? Unit;
    private TemplateList<UIWonderBoxUnit>? cells;
    public Text? Trophy;
    public Text? Heart;
    public Text? BonusHeart;
    public Text? Wave;
    public OnOffToggle? ButtonToggle;
    /// <summary>
    /// Set by the first accepted press; ShowReward reads it to decide whether the panel opens as
    /// the answer arrives.
    /// </summary>
    public bool rewardRequested;
    public int round;
    public int wave;
    public Text? txtStraightWins;
    public GameObject? objStraightWinLose;
    public GameObject? WinLose;
    public GameObject? objThropyBonus;
    public Text? txtThropyBonus;
    public GameObject? objRoundBonus;
    public Text? txtRoundBonus;

    /// <summary>When the AI opponent's leave mark appeared, in game seconds since the screen's answer; −1 before.</summary>
    public float AiLeftAfter { get; private set; } = -1f;

    protected override void OnEnable()
    {
        // The music keeps playing and the scene-dependent parts stay as laid out.
        PopupEnable();
        backHandler = ClickReward;
        SetRetryCountTexts(RetryLimit - PlayerInfo.Regame);
        // A negative count presses rematch as soon as the screen opens. StartRegame increments
        // only counts from zero up, so a negative one stays negative through rematches.
        if (PlayerInfo.Regame < 0)
        {
            OnClickRegame();
        }
    }

    public override void ShowDualResult(bool win, BlockData[] oppDeck, BlockData[] plaDeck, int playerHeart, int opponentHeart, int round)
    {
        if (alreadyShown)
        {
            return;
        }
        // Stored before the base call, because DualOutcome and the duel analytics read the field.
        this.round = round;
        // With a limit of 2, counts 0 and 1 leave the rematch open and 2 closes it; a limit of 0
        // closes it from the first match.
        var open = PlayerInfo.Regame < RetryLimit;
        OnOffRegameDuel?.OnOff(open);
        RetryCountToggle?.OnOff(open);
        ClearReconnectData();
        WinLose?.SetActive(true);
        base.ShowDualResult(win, oppDeck, plaDeck, playerHeart, opponentHeart, round);
    }

    protected override void DualOutcome()
    {
        if (IsDraw)
        {
            ShowDualDraw(opponentDeck, playerDeck, round);
            return;
        }
        // Streaks move only once the result is known to be decided: a draw leaves both as they were.
        MoveStreaks();
        ShowScreen();
        Dual?.SetActive(true);
        PlaySound(win ? SoundFXType.BATTLE_WIN : SoundFXType.BATTLE_LOSE);
        // The report names the winner by account number; a draw sends -1 and a team battle 0.
        var winner = win ? PlayerInfo.PlayerPk : PlayerInfo.OpponentPk;
        SendPathEvent(winner, round, 0, PlayerHeart, OpponentHeart);
        // Stopped before the report goes out, since AttachRecording reads the frame and state hash
        // about a second later and they must match the battle's end.
        Updator.Instance?.Stop();
        // Starts at attempt 0. While the server answers that it waits for the other phone, OnFail
        // sends again, up to RETRY_LIMIT calls, and then the player is taken to the lobby.
        SendRequest(Record(winner, round, 0, PlayerHeart, OpponentHeart), OnSuccessDualResult, 0);
        SetPanels(win ? ResultType.WIN : ResultType.LOSE);
    }

    /// <summary>
    /// Replaces the decided path entirely: streaks stay put, and the report carries 0 for both
    /// heart counts whatever they were.
    /// </summary>
    public override void ShowDualDraw(BlockData[] oppDeck, BlockData[] plaDeck, int round)
    {
        ClearReconnectData();
        Updator.Instance?.Stop();
        SendPathEvent(-1, round, 0, 0, 0);
        ShowScreen();
        Dual?.SetActive(true);
        SendRequest(Record(-1, round, 0, 0, 0), OnSuccessDualDrawResult, 0);
        SetPanels(ResultType.DRAW);
    }

    public override void ShowTeamResult(int wave, BlockData[] oppDeck, BlockData[] plaDeck)
    {
        if (alreadyShown)
        {
            return;
        }
        // Set here because this method does not go through the base class, unlike the duel's.
        alreadyShown = true;
        this.wave = wave;
        (opponentDeck, playerDeck) = (oppDeck, plaDeck);
        Shown = ResultKind.TEAM;
        ClearReconnectData();
        ShowScreen();
        Team?.SetActive(true);
        // RetryLimit is not consulted here; only OpponentGone closes the team rematch.
        OnOffRegameTeam?.OnOff(true);
        SendPathEvent(0, 0, wave, 0, 0);
        PlaySound(SoundFXType.PARTY_END);
        SendRequest(Record(0, 0, wave, 0, 0), OnSuccessTeamResult, 0);
        SetTeamDecks();
        ShowWave(wave);
    }

    /// <summary>
    /// Friend games touch neither streak. Otherwise a win clears the opponent's count and a loss
    /// adds one: from 2, a loss makes it 3 and a win 0.
    /// </summary>
    private void MoveStreaks()
    {
        if (PlayerInfo.FriendGame)
        {
            objStraightWinLose?.SetActive(false);
            return;
        }
        if (win)
        {
            var streak = AccountAnswers.MoveStreak(win: true);
            objStraightWinLose?.SetActive(true);
            txtStraightWins?.Value = UiTexts.Number(streak);
            PlayerInfo.OpponentStraightWins = 0;
        }
        else
        {
            objStraightWinLose?.SetActive(false);
            AccountAnswers.MoveStreak(win: false);
            PlayerInfo.OpponentStraightWins++;
        }
    }

    /// <summary>A reconnect must not resume a match that is over; the next match starts from fresh properties.</summary>
    public void ClearReconnectData()
    {
        if (RealtimeService.Client is { InRoom: true })
        {
            PlayerInfo.GameState = GameState.GAMEOVER;
        }
        ResetRandom();
    }

    public void OnClickReward()
    {
        ClickReward();
    }

    public void ClickReward()
    {
        if (rewardRequested)
        {
            return;
        }
        // While the team screen's toggle is off the press is refused without being recorded, and
        // the back action is pointed here again so a later press can succeed. A missing toggle
        // does not block.
        if (Team is { ActiveSelf: true } && ButtonToggle is { on: false })
        {
            backHandler = ClickReward;
            return;
        }
        rewardRequested = true;
        // A press ahead of the answer keeps the panel hidden; ShowReward then opens it when the
        // answer comes.
        Reward?.SetActive(rewardReceived);
        if (rewardReceived)
        {
            RewardShown();
        }
    }

    /// <summary>Both the press and the answer are there: the panel plays and the way out follows.</summary>
    private void RewardShown()
    {
        backHandler = ClickRetry;
        StartCoroutine(ShowButtons());
        Animator?.SetTrigger("result");
    }

    /// <summary>
    /// Also started by OnFail when the server refuses the report, so the exit appears even though
    /// no reward does.
    /// </summary>
    public System.Collections.IEnumerator ShowButtons()
    {
        yield return Wait.Seconds(1f);
        RewardButtonDuel?.SetActive(false);
        RewardButtonTeam?.SetActive(false);
        ExitButtonDuel?.SetActive(true);
        ExitButtonTeam?.SetActive(true);
        SetReplayButtons(true);
    }

    /// <summary>
    /// Leaves for the lobby, despite its name, unless both rematch marks are up; one mark alone
    /// does not hold the player.
    /// </summary>
    public override void ClickRetry()
    {
        var player = RegamePlayer is { ActiveSelf: true };
        var opponent = RegameOpponent is { ActiveSelf: true };
        Log.Write("CanvasResultMulti :: ClickRetry player " + player + " opponent " + opponent);
        if (player && opponent)
        {
            // A rematch is about to start.
            return;
        }
        GameManager?.OnClickLobby();
    }

    public void AiLeaveGame() => StartCoroutine(AiLeave());

    private System.Collections.IEnumerator AiLeave()
    {
        var after = EngineRandom.Range(AI_LEAVE_MIN, AI_LEAVE_MAX);
        var from = Engine.Time.Now;
        yield return Wait.Seconds(after);
        AiLeftAfter = Engine.Time.Now - from;
        OpponentGone();
    }

    /// <summary>
    /// Started by ShowReward for human opponents only; an AI goes through AiLeaveGame instead.
    /// </summary>
    public void CheckDisconnect() => StartCoroutine(CheckDisconnectEverySecond());

    private System.Collections.IEnumerator CheckDisconnectEverySecond()
    {
        // Polled once a second, so the mark can trail the disconnect by about that long; an
        // opponent already gone skips the wait.
        while (!PlayerInfo.OpponentDisconnected)
        {
            yield return Wait.Seconds(1f);
        }
        // This mark and the "Left" mark are laid out at the same height, so it must go first.
        // Hiding it also lets ClickRetry leave again.
        RegameOpponent?.SetActive(false);
        OpponentGone();
    }

    private void OpponentGone()
    {
        ExitOpponent?.SetActive(true);
        OnOffRegameDuel?.OnOff(false);
        OnOffRegameTeam?.OnOff(false);
        // OnClickRegame switched replay off; with nobody left to accept the rematch, it is offered
        // again.
        SetReplayButtons(true);
        // The badge follows the duel switch just turned off, and a missing switch counts as off.
        RetryCountToggle?.OnOff(OnOffRegameDuel?.on ?? false);
    }

    /// <summary>No answer is coming for a battle a fault ended: the exits show at once.</summary>
    protected override void ShowFaultExit()
    {
        // Unlike ShowButtons, this swaps the buttons without the one-second wait and leaves the
        // replay switches alone.
        base.ShowFaultExit();
        RewardButtonDuel?.SetActive(false);
        RewardButtonTeam?.SetActive(false);
        ExitButtonDuel?.SetActive(true);
        ExitButtonTeam?.SetActive(true);
        backHandler = ClickRetry;
    }

    public void SetReplayButtons(bool on)
    {
        OnOffReplayDuel?.OnOff(on);
        OnOffReplayTeam?.OnOff(on);
    }

    public override void OnClickReplay()
    {
        PlayerInfo.PlayerExitGame = true;
        if (RealtimeService.Client is { IsConnected: true } client)
        {
            Prefs.Delete(PrefsType.ROOM_NAME);
            client.Disconnect();
        }
        ReplayPlayer.TargetFrame = 0;
        // The success handlers store roompk from the answer's battle record.
        ReplayPlayer.PlayReplay(roompk);
    }
}
