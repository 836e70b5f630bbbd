using System.Collections;
using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Ui.Battle;

/// <summary>
/// The deck selection of online battles: each player picks a deck and confirms; when both marks are on, a
/// short start animation plays, the chosen deck index is published and the battle starts.
/// </summary>
public class CanvasDeckSelectMulti : Component
{
    public const string DECK_INDEX_KEY = "deck_index";

    public PUNManager? PUNManager;

    /// <summary>Real seconds of the start animation.</summary>
    public float StartAnimationSeconds = 1f;

    /// <summary>The relay's clock (ms) when the screen opened.</summary>
    public int DeckSelectStartTime;

    public int Index;
    public int OppIndex;
    public bool PlayerReady;
    public bool OpponentReady;

    public bool IsShown { get; private set; }

    public bool Started { get; private set; }

    public int OpponentStraightWins { get; private set; }

    public (int Player, int Opponent) Ranks { get; private set; }

    public virtual void Show()
    {
        IsShown = true;
        Index = PlayerInfo.PlayerDeckIndex;
    }

    public virtual void Hide() => IsShown = false;

    public void SetOpponentStarightWins() => OpponentStraightWins = PlayerInfo.OpponentStraightWins;

    public void SetRank() => Ranks = (PlayerInfo.PlayerRank, PlayerInfo.OpponentRank);

    /// <summary>The player's pick (a deck button).</summary>
    public void Select(int index)
    {
        if (PlayerReady || index is < 0 or >= CommandCheck.DECK)
        {
            return;
        }
        Index = index;
        PUNManager?.SendPUNMessage(CommandType.DECK_SELECT, index, 0, 0);
    }

    /// <summary>The player's confirmation (the ready button).</summary>
    public void Ready()
    {
        if (PlayerReady)
        {
            return;
        }
        PlayerReady = true;
        PlayerInfo.PlayerDeckIndex = Index;
        PUNManager?.SendPUNMessage(CommandType.DECK_READY, 0, 0, 0);
        TryStart();
    }

    public void ReceiveIndex(int index) => OppIndex = index;

    public void ReceiveReady()
    {
        OpponentReady = true;
        PlayerInfo.OpponentDeckIndex = OppIndex;
        TryStart();
    }

    private void TryStart()
    {
        if (PlayerReady && OpponentReady && !Started)
        {
            Started = true;
            StartCoroutine(StartAnimation());
        }
    }

    private IEnumerator StartAnimation()
    {
        yield return new WaitForSecondsRealtime(StartAnimationSeconds);
        RealtimeService.Client?.SetLocalPlayerProperties(new Dictionary<string, object?> { [DECK_INDEX_KEY] = Index });
        Hide();
        PUNManager?.FinishDeckSelect();
    }
}
