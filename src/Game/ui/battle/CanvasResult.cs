using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Ui.Battle;

/// <summary>
/// The result screen. Each side's game over is marked once with its frame; the duel result is shown
/// one step after it is asked for, so that a second game over in the same frame still makes a draw.
/// </summary>
public class CanvasResult : Component
{
    private int playerGameOverFrame = -1;
    private int opponentGameOverFrame = -1;
    private bool dualResultAsked;
    private bool teamResultShown;
    private bool win;

    public ResultKind Shown { get; private set; } = ResultKind.NONE;

    /// <summary>Reports a duel's outcome to the game server; absent where no account is signed in.</summary>
    public CanvasResultMulti? Report;

    public int TeamWave { get; private set; }

    public int Round { get; private set; }

    public int PlayerHeart { get; private set; }

    public int OpponentHeart { get; private set; }

    public bool PlayerIsGameOver => playerGameOverFrame >= 0;

    public bool OpponentIsGameOver => opponentGameOverFrame >= 0;

    /// <summary>A duel result asked for and not yet shown: the next step shows it and stops the battle.</summary>
    public bool ResultPending => dualResultAsked && Shown == ResultKind.NONE;

    public virtual void PlayerGameOver()
    {
        if (playerGameOverFrame < 0)
        {
            playerGameOverFrame = CurrentFrame;
        }
    }

    public virtual void OpponentGameOver()
    {
        if (opponentGameOverFrame < 0)
        {
            opponentGameOverFrame = CurrentFrame;
        }
    }

    public virtual void ShowDualResult(bool win, BlockData[] opponentDeck, BlockData[] playerDeck, int playerHeart, int opponentHeart, int round)
    {
        if (dualResultAsked)
        {
            return;
        }
        dualResultAsked = true;
        this.win = win;
        (PlayerHeart, OpponentHeart, Round) = (playerHeart, opponentHeart, round);
        if (Updator.Instance is { } updator)
        {
            updator.AddCoroutine(ShowDualResultLater, 0, Float.Zero, false);
        }
        else
        {
            ShowDualResultLater(0);
        }
    }

    public virtual void ShowTeamResult(int wave, BlockData[] opponentDeck, BlockData[] playerDeck)
    {
        if (teamResultShown)
        {
            return;
        }
        teamResultShown = true;
        TeamWave = wave;
        Shown = ResultKind.TEAM;
        Report?.ReportTeam(wave);
        PlaySound(SoundFXType.PARTY_END);
    }

    /// <summary>The text of a battle that a fault ended; empty otherwise.</summary>
    public string ErrorText { get; private set; } = "";

    /// <summary>A battle that cannot go on shows why instead of a winner.</summary>
    public virtual void ShowError(string text)
    {
        ErrorText = text;
        Shown = ResultKind.ERROR;
    }

    /// <summary>The two phones simulated apart: neither side is named the winner here (the game server decides).</summary>
    public virtual void ShowDesync()
    {
        if (Shown == ResultKind.NONE)
        {
            Shown = ResultKind.DESYNC;
        }
    }

    /// <summary>True when both sides went out in the same frame.</summary>
    public bool IsDraw => playerGameOverFrame >= 0 && playerGameOverFrame == opponentGameOverFrame;

    private void ShowDualResultLater(int _)
    {
        Updator.Instance?.Stop();
        if (Shown is ResultKind.ERROR or ResultKind.DESYNC)
        {
            return;
        }
        if (IsDraw)
        {
            Shown = ResultKind.DRAW;
            Report?.ReportDual(true, false, Round, PlayerHeart, OpponentHeart);
            return;
        }
        Shown = win ? ResultKind.WIN : ResultKind.LOSE;
        Report?.ReportDual(false, win, Round, PlayerHeart, OpponentHeart);
        PlaySound(win ? SoundFXType.BATTLE_WIN : SoundFXType.BATTLE_LOSE);
    }

    private static void PlaySound(SoundFXType type)
    {
        if (Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(type);
        }
    }

    private static int CurrentFrame => Updator.Instance?.Frame ?? 0;
}
