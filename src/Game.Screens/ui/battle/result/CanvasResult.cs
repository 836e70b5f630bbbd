using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>
/// The result screen that ends a battle scene. Each side's game over is marked once with its frame; the duel
/// result is shown one step after it is asked for, so that a second game over in the same frame still makes a draw.
/// </summary>
public partial class CanvasResult : PopupBase, IResultScreen
{
    public ResultInfo? DualOpponent;
    public ResultInfo? DualPlayer;
    public ResultInfo? TeamOpponent;
    public ResultInfo? TeamPlayer;
    public GameObject? Dual;
    public GameObject? Team;
    public GameObject? Emoticon;
    public GameObject? Tutorial;
    public GameObject? ReplayDuel;
    public GameObject? ReplayTeam;
    public GameObject? DuelResult;
    public GameObject? Number;
    protected bool alreadyShown;

    /// <summary>The frame of each side's first game over; −1 until it is reported (frame 0 is a frame too).</summary>
    public int PlayerGameOverFrame { get; private set; } = -1;

    public int OpponentGameOverFrame { get; private set; } = -1;

    /// <summary>Asked for the lobby by the exits.</summary>
    public GameManager? GameManager;

    public Animator? Animator;

    /// <summary>What the back key does now; the screen moves it on as its buttons change.</summary>
    protected Action? backHandler;

    protected bool win;
    protected BlockData[] opponentDeck = [];
    protected BlockData[] playerDeck = [];

    public ResultKind Shown { get; protected set; } = ResultKind.NONE;

    public int TeamWave { get; private set; }

    public int Round { get; private set; }

    public int PlayerHeart { get; private set; }

    public int OpponentHeart { get; private set; }

    public bool PlayerIsGameOver => PlayerGameOverFrame >= 0;

    public bool OpponentIsGameOver => OpponentGameOverFrame >= 0;

    /// <summary>A duel result asked for and not yet shown: the next step shows it and stops the battle.</summary>
    public bool ResultPending => alreadyShown && Shown == ResultKind.NONE;

    /// <summary>True when both sides went out in the same frame.</summary>
    public bool IsDraw => PlayerGameOverFrame >= 0 && PlayerGameOverFrame == OpponentGameOverFrame;

    /// <summary>The text of a battle that a fault ended; empty otherwise.</summary>
    public string ErrorText { get; private set; } = "";

    protected override void OnEnable()
    {
        base.OnEnable();
        SoundManager.Instance?.BGM?.Stop();
        backHandler = ClickRetry;
        var scene = (SceneIndex)SceneManager.ActiveSceneIndex;
        Tutorial?.SetActive(scene == SceneIndex.TUTORIAL);
        DuelResult?.SetActive(scene != SceneIndex.TUTORIAL);
        ReplayDuel?.SetActive(scene == SceneIndex.DUAL_REPLAY);
        ReplayTeam?.SetActive(scene == SceneIndex.TEAM_REPLAY);
    }

    /// <summary>The popup's own showing alone, for a screen that leaves the music and the scene's parts as they are.</summary>
    protected void PopupEnable() => base.OnEnable();

    public override void OnEscape() => backHandler?.Invoke();

    public virtual void PlayerGameOver()
    {
        if (PlayerGameOverFrame < 0)
        {
            PlayerGameOverFrame = CurrentFrame;
        }
    }

    public virtual void OpponentGameOver()
    {
        if (OpponentGameOverFrame < 0)
        {
            OpponentGameOverFrame = CurrentFrame;
        }
    }

    public virtual void ShowDualResult(bool win, BlockData[] oppDeck, BlockData[] plaDeck, int playerHeart, int opponentHeart, int round)
    {
        if (alreadyShown)
        {
            return;
        }
        alreadyShown = true;
        this.win = win;
        (opponentDeck, playerDeck) = (oppDeck, plaDeck);
        (PlayerHeart, OpponentHeart, Round) = (playerHeart, opponentHeart, round);
        // At the end of the next frame step, after a second game over of this same frame; on the displays'
        // clock, so that the screen leaves the battle's state (and its hash) as it was.
        if (Updator.Instance is { } updator)
        {
            updator.Display.AfterNextStep(runOutcome ??= RunOutcome);
        }
        else
        {
            RunOutcome();
        }
    }

    private Action? runOutcome;

    private void RunOutcome()
    {
        if (Shown is ResultKind.ERROR or ResultKind.DESYNC)
        {
            Updator.Instance?.Stop();
            return;
        }
        DualOutcome();
    }

    /// <summary>The duel's outcome step: a draw when both game overs share a frame, else the winner's sound and the verdicts.</summary>
    protected virtual void DualOutcome()
    {
        Updator.Instance?.Stop();
        if (IsDraw)
        {
            ShowDualDraw(opponentDeck, playerDeck, Round);
            return;
        }
        PlaySound(win ? SoundFXType.BATTLE_WIN : SoundFXType.BATTLE_LOSE);
        SetPanels(win ? ResultType.WIN : ResultType.LOSE);
        Dual?.SetActive(true);
        ShowScreen();
    }

    public virtual void ShowDualDraw(BlockData[] oppDeck, BlockData[] plaDeck, int round)
    {
        SetPanels(ResultType.DRAW);
        Dual?.SetActive(true);
        ShowScreen();
    }

    public virtual void ShowTeamResult(int wave, BlockData[] oppDeck, BlockData[] plaDeck)
    {
        if (alreadyShown)
        {
            return;
        }
        alreadyShown = true;
        TeamWave = wave;
        (opponentDeck, playerDeck) = (oppDeck, plaDeck);
        Shown = ResultKind.TEAM;
        PlaySound(SoundFXType.PARTY_END);
        SetTeamDecks();
        ShowWave(wave);
        Team?.SetActive(true);
        ShowScreen();
    }

    /// <summary>A battle that cannot go on shows why instead of a winner, and its exit still leads to the lobby.</summary>
    public virtual void ShowError(string text)
    {
        ErrorText = text;
        Shown = ResultKind.ERROR;
        ShowFaultExit();
    }

    /// <summary>The two phones simulated apart: neither side is named the winner here (the game server decides).</summary>
    public virtual void ShowDesync()
    {
        if (Shown == ResultKind.NONE)
        {
            Shown = ResultKind.DESYNC;
            ShowFaultExit();
        }
    }

    /// <summary>The exit button.</summary>
    public virtual void OnClickRetry() => ClickRetry();

    public virtual void ClickRetry() => GameManager?.OnClickLobby();

    /// <summary>Replay scenes: the replay starts again from its first frame.</summary>
    public virtual void OnClickReplay()
    {
        ReplayPlayer.TargetFrame = 0;
        SceneManager.ReloadActive();
    }

    public virtual void OnClickContinue()
    {
        GameObject.SetActive(false);
        Updator.Instance?.Resume();
    }

    /// <summary>Shows the wave number in its three digit groups.</summary>
    public void ShowWave(int wave)
    {
        if (Number is null)
        {
            return;
        }
        for (var i = 0; i < WaveDigits.GROUPS && i < Number.Children.Count; i++)
        {
            var digit = WaveDigits.Digit(wave, i);
            var group = Number.Children[i];
            group.SetActive(digit >= 0);
            for (var k = 0; k < group.Children.Count; k++)
            {
                group.Children[k].SetActive(k == digit);
            }
        }
    }

    protected void SetPanels(ResultType player)
    {
        Shown = player switch { ResultType.WIN => ResultKind.WIN, ResultType.LOSE => ResultKind.LOSE, _ => ResultKind.DRAW };
        var opponent = player switch { ResultType.WIN => ResultType.LOSE, ResultType.LOSE => ResultType.WIN, _ => ResultType.DRAW };
        DualOpponent?.SetWin(opponent);
        DualOpponent?.SetDeck(opponentDeck);
        DualPlayer?.SetWin(player);
        DualPlayer?.SetDeck(playerDeck);
    }

    protected void SetTeamDecks()
    {
        TeamOpponent?.SetDeck(opponentDeck);
        TeamPlayer?.SetDeck(playerDeck);
    }

    protected void ShowScreen()
    {
        GameObject.SetActive(true);
        // The picker lives on the battle's face; it moves onto the screen so the screen's shade does not cover it.
        Emoticon?.SetParent(GameObject);
        Emoticon?.SetActive(true);
    }

    /// <summary>A fault ends the battle with no verdict: the screen offers only its way out.</summary>
    protected virtual void ShowFaultExit()
    {
        (PlayerInfo.GameType == GameType.TEAM ? Team : Dual)?.SetActive(true);
        ShowScreen();
    }

    protected static void PlaySound(SoundFXType type)
    {
        if (Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(type);
        }
    }

    private static int CurrentFrame => Updator.Instance?.Frame ?? 0;
}
