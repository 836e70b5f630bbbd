using Engine;
using Game.Core;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>
/// The rematch: each press shows a mark on both phones, and when both marks are up each phone reloads its
/// battle scene in the same room, whose next match starts from the fresh properties written at the result.
/// </summary>
public partial class CanvasResultMulti
{
    public const float REGAME_PRESS_GAP = 1f;

    public OnOffToggle? RetryCountToggle;
    public Text? RetryCountTextOn;
    public Text? RetryCountTextOff;
    public bool regame;
    public float regameClickedTime = float.NegativeInfinity;

    /// <summary>How many rematches the reloads started from this screen (each phone starts one).</summary>
    public int RegameStarts { get; private set; }

    /// <summary>Presses taken, each sent to the peer; presses inside the gap are not.</summary>
    public int RegamePresses { get; private set; }

    public int RegamesReceived { get; private set; }

    /// <summary>Duel rematches allowed per pairing; none when the table leaves it out.</summary>
    public static int RetryLimit => Math.Max(0, DBWrapper.GetConstIntDataCheck("BattleRetryLimit"));

    public void OnClickRegame()
    {
        if (PlayerInfo.OpponentDisconnected)
        {
            return;
        }
        var now = Engine.Time.Now;
        if (now - regameClickedTime <= REGAME_PRESS_GAP)
        {
            return;
        }
        regameClickedTime = now;
        RegamePresses++;
        PUNManager?.SendPUNMessage(CommandType.REGAME, 0, 0, 0);
        // Hidden and shown again, so the mark's show animation restarts.
        RegamePlayer?.SetActive(false);
        RegamePlayer?.SetActive(true);
        SetReplayButtons(false);
        if (RegameOpponent is { ActiveSelf: true } && !regame)
        {
            regame = true;
            StartCoroutine(StartRegame());
        }
    }

    public virtual void RecieveRegame()
    {
        Log.Write("RecieveRegame");
        RegamesReceived++;
        RegameOpponent?.SetActive(false);
        RegameOpponent?.SetActive(true);
        if (RegamePlayer is { ActiveSelf: true } && !regame)
        {
            regame = true;
            StartCoroutine(StartRegame());
        }
    }

    public System.Collections.IEnumerator StartRegame()
    {
        yield return Wait.Seconds(1f);
        RegameStarts++;
        Data.Sys.Instance?.LoadScene(SceneManager.ActiveSceneIndex);
        SetRetryCountTexts(RetryLimit - PlayerInfo.Regame - 1);
        if (PlayerInfo.Regame >= 0)
        {
            PlayerInfo.Regame++;
        }
    }

    private void SetRetryCountTexts(int left)
    {
        RetryCountTextOn?.Value = UiTexts.Number(left);
        RetryCountTextOff?.Value = UiTexts.Number(left);
    }

    /// <summary>Fresh decks and seeds on the local player for a rematch of this pairing.</summary>
    public void ResetRandom() => RealtimeService.Client?.SetLocalPlayerProperties(DeckLoader.MatchProperties());
}
