/*
 * Turns a LobbyState into what is visible: Set records the state, refreshes the menu when that is
 * the state, and switches each panel by comparing the state with the panel's own. The booster
 * counts are read once per Set and handed to the helpers, which choose by PlayerInfo.GameType, so
 * the game type must be settled before Set runs. The wait timer is not held here; events tell its
 * widget to show, start and stop. Cancel buttons hidden in between are decided again by the next
 * Set.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

/// <summary>Shows one matchmaking panel at a time and the booster widgets of the game type.</summary>
public class PhotonLobbySetState : Component
{
    public readonly DeckLoader deckLoader = new();
    public List<GameObject> BattleObjects = [];
    public List<GameObject> PartyObjects = [];
    public GameObject? Menu;
    public GameObject? RoomMenu;
    public GameObject? FriendWait;
    public GameObject? FriendJoin;
    public GameObject? Error;
    public GameObject? BoosterBattle;
    public GameObject? BoosterParty;
    public Text? BoosterBattleCount;
    public Text? BoosterPartyCount;
    public GameObject? BoosterDescription;
    public GameObject? WaitCancelButton;
    public GameObject? FriendWaitCancelButton;
    /// <summary>
    /// Set writes this before it touches any panel; WaitCancel reads it to find the button, and the
    /// lobby reports it as its own state.
    /// </summary>
    public LobbyState currentState;

    /// <summary>The wait panel's timer, a screen's widget: shown with the panel, started and stopped with the wait.</summary>
    public event Action<bool>? WaitTimerShown;

    public event Action? WaitTimerStarted;

    public event Action? WaitTimerStopped;

    public void Set(LobbyState state)
    {
        currentState = state;
        var battleCount = Inventory.GetCount(Inventory.DuelBooster);
        var partyCount = Inventory.GetCount(Inventory.TeamBooster);
        // Runs before the menu object is switched on, so decks, counts and booster widgets are
        // ready when it appears.
        if (state == LobbyState.MENU)
        {
            SetMenu(battleCount, partyCount);
        }
        SetActiveBoosterDescription(state, battleCount, partyCount);
        Menu?.SetActive(state == LobbyState.MENU);
        RoomMenu?.SetActive(state == LobbyState.ROOM_MENU);
        FriendWait?.SetActive(state == LobbyState.FRIEND_WAIT);
        FriendJoin?.SetActive(state == LobbyState.FRIEND_JOIN);
        WaitTimerShown?.Invoke(state == LobbyState.WAIT);
        Error?.SetActive(state == LobbyState.ERROR);
        WaitCancelButton?.SetActive(state == LobbyState.WAIT);
        FriendWaitCancelButton?.SetActive(state == LobbyState.FRIEND_WAIT);
        // Every Set ends by lifting the blocker, so code that wants it on for the new state has to
        // raise it after this call.
        Blocker.Instance?.Off();
    }

    /// <summary>Every visit of the menu publishes the decks with fresh seeds, so each search starts anew.</summary>
    public void SetMenu(int battleCount, int partyCount)
    {
        deckLoader.LoadDeck();
        // With a game type that is neither of these, both flags are false and the booster widgets
        // and both object lists are hidden.
        var duel = PlayerInfo.GameType == GameType.DUAL;
        var team = PlayerInfo.GameType == GameType.TEAM;
        BoosterBattle?.SetActive(duel);
        BoosterParty?.SetActive(team);
        if (BoosterBattleCount is not null)
        {
            BoosterBattleCount.Value = battleCount.ToString(CultureInfo.InvariantCulture);
        }
        if (BoosterPartyCount is not null)
        {
            BoosterPartyCount.Value = partyCount.ToString(CultureInfo.InvariantCulture);
        }
        BattleObjects.ForEach(o => o.SetActive(duel));
        PartyObjects.ForEach(o => o.SetActive(team));
    }

    public void SetActiveBoosterDescription(LobbyState state, int battleCount, int partyCount)
    {
        var type = PlayerInfo.GameType;
        var shown = state == LobbyState.MENU || (state == LobbyState.ROOM_MENU && type == GameType.TEAM);
        // Only the count of the current game type matters: a duel with 0 duel boosters and 5 team
        // boosters hides the description. In the room menu a team game with 3 team boosters shows
        // it, while a duel never does.
        if ((type == GameType.DUAL && battleCount <= 0) || (type == GameType.TEAM && partyCount <= 0))
        {
            shown = false;
        }
        BoosterDescription?.SetActive(shown);
    }

    public void ShowTooltip()
    {
        // 0 stands for a game type without a booster, and the check below then shows no tooltip.
        var id = PlayerInfo.GameType switch
        {
            GameType.DUAL => Inventory.DuelBooster,
            GameType.TEAM => Inventory.TeamBooster,
            _ => 0,
        };
        if (id != 0)
        {
            Notices.Current?.ShowTooltip(ItemType.ITEM, id, 0f, 0f, true);
        }
    }

    public void StartWaitTimer() => WaitTimerStarted?.Invoke();

    public void StopWaitTimer()
    {
        // Once the timer stops, the wait can no longer be cancelled by this button; the next Set
        // to WAIT brings it back.
        WaitCancelButton?.SetActive(false);
        WaitTimerStopped?.Invoke();
    }

    /// <summary>Hides the cancel button of the panel shown, so that a cancel cannot be pressed twice.</summary>
    public void WaitCancel()
    {
        // The state and its panel stay until the next Set. In any other state nothing happens.
        if (currentState == LobbyState.FRIEND_WAIT)
        {
            FriendWaitCancelButton?.SetActive(false);
        }
        else if (currentState == LobbyState.WAIT)
        {
            WaitCancelButton?.SetActive(false);
        }
    }
}
