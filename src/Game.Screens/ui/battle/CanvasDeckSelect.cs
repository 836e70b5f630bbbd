/*
 * Runs the deck choice from first display to battle start. Show activates the screen and, the
 * first time, calls Begin, which shows the stored decks and may start the simulated opponent's
 * coroutine. Picks arrive through SendIndex and ReceiveIndex, confirmations through SendReady and
 * ReceiveReady; each confirmation stores its side's deck index in PlayerInfo, and the second one
 * starts Ending. The ending stops the countdown, reveals the opponent's deck, hands over through
 * FinishSelection and hides the screen. Virtual methods and empty peer hooks let a derived screen
 * replace the simulated side with another source.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime.Match;
using Game.Services;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The deck choice before an AI battle: both sides see their five decks, pick one within the time limit and
/// get ready; the simulated opponent thinks, may switch a few times, and gets ready too. When both are ready
/// the opponent's deck is revealed and the match driver starts the battle.
/// </summary>
public partial class CanvasDeckSelect : Component, IDeckSelect
{
    /// <summary>
    /// Decks per side. Build uses it for the lamps, covers and buttons, and valid deck indices run
    /// from 0 to DECKS - 1.
    /// </summary>
    public const int DECKS = 5;

    public AiMatchManager? AiMatchManager;
    public BlockInfo? Opponent;
    public BlockInfo? Player;
    public OnOffToggle[] OpponentToggle = [];
    public OnOffToggle[] PlayerToggle = [];
    public OnOffToggle? OpponentReady;
    public OnOffToggle? PlayerReady;
    public GameStartCountDown? CountDown;
    public GameObject[] OpponentCover = [];
    public GameObject[] OpponentAni = [];
    public PlayerDisplay? OpponentDisplay;
    public PlayerDisplay? PlayerDisplay;
    public GameObject? objStarightWinsPlayer;
    public Text? txtStarightWinsPlayer;
    public GameObject? objStarightWinsOpponent;
    public Text? txtStarightWinsOpponent;
    public Animator? Animator;

    /// <summary>Longest thinking time of the simulated opponent, seconds.</summary>
    public float time;
    /// <summary>
    /// The deck currently picked, zero-based. It reaches PlayerInfo.PlayerDeckIndex only when the
    /// player gets ready.
    /// </summary>
    public int Index;
    public int OppIndex;

    /// <summary>
    /// This flag and the three below only ever go from false to true, so one instance of the screen
    /// serves one selection.
    /// </summary>
    private bool begun;
    private bool ending;
    private bool playerReady;
    private bool opponentReady;

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsPlayerReady => playerReady;

    public bool IsOpponentReady => opponentReady;

    /// <summary>The ending has started.</summary>
    public bool Started => ending;

    /// <summary>How often the simulated opponent switched, and whether it was to switch at all.</summary>
    public int Switches { get; private set; }

    public bool Change { get; private set; }

    /// <summary>The simulated opponent's first draw of its thinking time, seconds.</summary>
    public float ThinkingLength { get; private set; }

    protected override void Awake()
    {
        try
        {
            // The table holds thousandths of a second: 8000 becomes 8. If the lookup throws
            // DataException, time keeps its earlier value, and SimulatedOpponent still uses at
            // least 1 as its upper bound.
            time = DBWrapper.GetConstIntData(PlayerInfo.GameType == GameType.TEAM ? "AiPartyDeckSelectTime" : "AiBattleDeckSelectTime") * 0.001f;
        }
        catch (DataException e)
        {
            Log.Warn("CanvasDeckSelect :: " + e.Message);
        }
    }

    protected override void OnEnable() => SoundManager.Instance?.PlaySFX(SoundFXType.DECK_SELECT_START);

    public virtual void Show()
    {
        // Activation comes before Begin, so that Begin starts its coroutine on an active object.
        GameObject.SetActive(true);
        if (!begun)
        {
            begun = true;
            Begin();
        }
        // Unlike Begin, the countdown and the streak badges are started or refreshed on every
        // Show.
        CountDown?.Begin();
        var duel = PlayerInfo.GameType == GameType.DUAL && !PlayerInfo.FriendGame;
        var streak = User.battleinfo?.winning_streak ?? 0;
        Streak(objStarightWinsPlayer, txtStarightWinsPlayer, duel && streak > 0, streak);
        SetOpponentStarightWins();
    }

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>The screen's start: both sides' decks and lamps, and the simulated opponent.</summary>
    protected virtual void Begin()
    {
        // Stored indices may lie outside the five decks; -1 becomes 0 and 7 becomes 4.
        Index = Clamp(PlayerInfo.PlayerDeckIndex);
        OppIndex = Clamp(PlayerInfo.OpponentDeckIndex);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Index, OppIndex));
        ShowPlayerDeck(Index);
        ShowOpponentDeck(OppIndex);
        if (PlayerInfo.GameType is GameType.DUAL or GameType.TEAM)
        {
            var chance = DBWrapper.GetConstIntData(PlayerInfo.GameType == GameType.TEAM ? "AiPartyDeckChangeChance" : "AiBattleDeckChangeChance");
            // The chance counts in ten-thousandths: 2500 makes the opponent switch decks in about
            // one selection out of four.
            Change = DisplayRandom.Range(0, 10000) < chance;
            StartCoroutine(SimulatedOpponent(Change));
        }
    }

    private IEnumerator SimulatedOpponent(bool change)
    {
        yield return Wait.Seconds(1f);
        // The bound is raised to 1 when time is shorter, which keeps the range from running
        // backwards.
        var length = DisplayRandom.Range(1f, Math.Max(1f, time));
        ThinkingLength = length;
        if (!change)
        {
            yield return new WaitForSeconds(length);
            ReceiveReady();
            yield break;
        }
        // Allows about one switch per full second of thinking, and at least one: a length of 3.7
        // draws with the bounds 1 and 4.
        var changeCount = DisplayRandom.Range(1, (int)MathF.Floor(length) + 1);
        while (changeCount > 0)
        {
            // Each wait takes at most an even share of what is left, so the waits together never
            // exceed the drawn length. With 6 seconds and 3 switches the first wait is at most 2;
            // if it takes 1.5, the next is at most 4.5 / 2 = 2.25.
            var wait = DisplayRandom.Range(0f, length / changeCount);
            yield return new WaitForSeconds(wait);
            length -= wait;
            var pick = DisplayRandom.Range(0, DECKS);
            if (pick == OppIndex)
            {
                // Drawing the current deck moves on to the next one, with 4 wrapping round to 0,
                // so each switch visibly changes the deck.
                pick = (pick + 1) % DECKS;
            }
            Switches++;
            ReceiveIndex(pick);
            changeCount--;
        }
        ReceiveReady();
    }

    private static int Clamp(int index) => Math.Clamp(index, 0, DECKS - 1);

    protected virtual void ShowPlayerDeck(int index)
    {
        Player?.SetDeck(At(PlayerInfo.PlayerDeck, index));
        Light(PlayerToggle, index);
    }

    protected virtual void ShowOpponentDeck(int index)
    {
        Opponent?.SetDeck(At(PlayerInfo.OpponentDeck, index));
        Light(OpponentToggle, index);
    }

    /// <summary>
    /// A side with fewer decks than the index asks for gets an empty deck instead of an exception.
    /// Negative indices are not checked here; this class clamps or range-checks them beforehand.
    /// </summary>
    private static BlockData[] At(BlockData[][] decks, int index) => index < decks.Length ? decks[index] : [];

    protected static void Light(OnOffToggle[] lamps, int index)
    {
        // Lights the one lamp at the index and turns the others off; an index outside the array
        // leaves them all dark.
        for (var i = 0; i < lamps.Length; i++)
        {
            lamps[i].OnOff(i == index);
        }
    }

    private static void Streak(GameObject? badge, Text? label, bool shown, int streak)
    {
        badge?.SetActive(shown);
        // A hidden badge keeps its old number, since the label is written only when the badge is
        // shown.
        if (shown)
        {
            label?.SetNumber(streak);
        }
    }

    public void SetOpponentStarightWins()
    {
        // Streaks count only in duels that are not friend games. The values are read from
        // PlayerInfo on each call, so calling again picks up a changed streak.
        var duel = PlayerInfo.GameType == GameType.DUAL && !PlayerInfo.FriendGame;
        Streak(objStarightWinsOpponent, txtStarightWinsOpponent, duel && PlayerInfo.OpponentStraightWins > 0, PlayerInfo.OpponentStraightWins);
    }

    public void SetRank()
    {
        PlayerDisplay?.SetRank(PlayerInfo.PlayerRank);
        OpponentDisplay?.SetRank(PlayerInfo.OpponentRank);
    }

    /// <summary>A deck button.</summary>
    public virtual void SendIndex(int index)
    {
        // Once the player is ready the pick is frozen, so Index keeps matching the value SendReady
        // stored.
        if (IsPlayerReady || index is < 0 or >= DECKS)
        {
            return;
        }
        Index = index;
        ShowPlayerDeck(index);
        SendIndexToPeer(index);
        User.SetDeckIndex(index);
    }

    /// <summary>
    /// Empty here, as the simulated opponent needs no message; a derived screen can override it to
    /// pass the pick on.
    /// </summary>
    protected virtual void SendIndexToPeer(int index)
    {
    }

    /// <summary>The opponent's pick; an index that is no deck number is ignored.</summary>
    public virtual void ReceiveIndex(int index)
    {
        if (index is < 0 or >= DECKS)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "CanvasDeckSelect :: ignored deck index {0} of the opponent", index));
            return;
        }
        OppIndex = index;
        ShowOpponentDeck(index);
    }

    /// <summary>The ready button.</summary>
    public virtual void SendReady()
    {
        if (IsPlayerReady)
        {
            return;
        }
        // The flag, the stored deck index and the peer message all come before the Ending check,
        // so the battle start finds the final choice in PlayerInfo.
        playerReady = true;
        PlayerReady?.OnOff(true);
        PlayerInfo.PlayerDeckIndex = Index;
        SendReadyToPeer();
        if (IsOpponentReady)
        {
            Ending();
        }
    }

    protected virtual void SendReadyToPeer()
    {
    }

    public virtual void ReceiveReady()
    {
        // A second confirmation is dropped, for instance when the simulated opponent finishes
        // thinking after SendTimeout has already made it ready.
        if (IsOpponentReady)
        {
            return;
        }
        opponentReady = true;
        OpponentReady?.OnOff(true);
        PlayerInfo.OpponentDeckIndex = OppIndex;
        if (IsPlayerReady)
        {
            Ending();
        }
    }

    /// <summary>The player's confirmation, as the ready button gives it.</summary>
    public void Ready() => SendReady();

    /// <summary>The limit and the time after it have passed: the screen goes.</summary>
    public virtual void LimitPassed() => Hide();

    /// <summary>Whether the limit and the time after it have also passed by any clock the peer shares (none here).</summary>
    public virtual bool LimitReachedEverywhere => true;

    public virtual void SendTimeout()
    {
        // Forces both sides ready with their current picks. A side that is already ready ignores
        // its call, and whichever call completes the pair starts the ending.
        SendReady();
        ReceiveReady();
    }

    /// <summary>Whichever side gets ready second starts it, so it starts once.</summary>
    protected void Ending()
    {
        if (ending)
        {
            return;
        }
        ending = true;
        // Hook that runs once, before the ending's coroutine starts.
        BeforeEnding();
        StartCoroutine(EndingRoutine());
    }

    protected virtual void BeforeEnding()
    {
    }

    private IEnumerator EndingRoutine()
    {
        // The countdown stops first, so it does not run on into the reveal. The battle start
        // follows about 1.3 seconds later in a team game and 3.1 seconds otherwise, and the screen
        // hides half a second after that. Hide stays last because it deactivates the object this
        // routine runs on.
        CountDown?.Stop();
        yield return Wait.Seconds(0.3f);
        Animate();
        yield return Wait.Seconds(PlayerInfo.GameType == GameType.TEAM ? 1f : 2.8f);
        Finish();
        yield return Wait.Seconds(0.5f);
        Hide();
    }

    /// <summary>How often the selection handed over to the battle start.</summary>
    public int Finishes { get; private set; }

    private void Finish()
    {
        Finishes++;
        FinishSelection();
    }

    /// <summary>
    /// The handover to the battle; a derived screen can override it to start the match in another
    /// way.
    /// </summary>
    protected virtual void FinishSelection() => AiMatchManager?.BattleStart();

    private bool revealed;

    /// <summary>The opponent's deck is uncovered.</summary>
    public void Animate()
    {
        // Animate is public and also called by the ending, so the guard keeps the sound and the
        // impact from playing twice.
        if (revealed)
        {
            return;
        }
        revealed = true;
        if (PlayerInfo.GameType == GameType.DUAL)
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.DECK_OPEN);
        }
        foreach (var cover in OpponentCover)
        {
            cover.SetActive(false);
        }
        foreach (var ani in OpponentAni)
        {
            ani.SetActive(true);
        }
        if (Opponent is not null)
        {
            // Brings back the badges that Build hid, so they appear together with the uncovered
            // deck.
            foreach (var badge in Opponent.Badges)
            {
                badge.GameObject.SetActive(true);
            }
        }
        StartCoroutine(Impact());
    }

    public bool Revealed => revealed;

    private IEnumerator Impact()
    {
        // The trigger comes 0.8 seconds after the reveal and the sound at 1.21. In a team game the
        // battle start, 1 second after the reveal, falls between the two; otherwise it comes after
        // both.
        yield return Wait.Seconds(0.8f);
        Animator?.SetTrigger("on");
        yield return Wait.Seconds(0.41f);
        SoundManager.Instance?.PlaySFX(SoundFXType.DECK_IMPACT);
    }
}
