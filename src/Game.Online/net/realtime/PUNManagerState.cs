using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Net.Realtime;

/// <summary>
/// Tells a lagging opponent from this phone's own bad link. After a silence of the peer longer than the kick
/// wait, this phone probes itself through the relay; only a probe that returns quickly counts the silence
/// against the opponent, and the fourth counted episode (or a confirmed 6 s silence while waiting) kicks it.
/// Also counts this player's own long trips to the background. Times are real seconds of the engine clock.
/// </summary>
public sealed class PUNManagerState
{
    public const int CHANCES = 3;

    /// <summary>A counted episode older than this no longer counts: the chances return.</summary>
    public const float CHANCE_RENEW_SECONDS = 30f;

    /// <summary>Silence while waiting for a lagging opponent after which a confirming probe goes out.</summary>
    public const float WAIT_LAG_SECONDS = 6f;

    public const float DEFAULT_KICK_LIMIT = 3f;

    /// <summary>A stay away this long always sends a lone phone out (as the game has it: seconds).</summary>
    public const float LONG_AWAY_SECONDS = 5000f;

    /// <summary>The warning names the chances a player starts with, not those left.</summary>
    public const int WARNING_CHANCES_SHOWN = 3;

    private readonly PUNManager manager;

    public float playerBackgroundTime;
    public int playerLagChance = CHANCES;
    private float kickLimitTime;
    public float opponentLastLagTime;

    public PUNManagerState(PUNManager manager)
    {
        this.manager = manager;
        int ms;
        try
        {
            ms = DBWrapper.GetConstIntData("BattleNerworkStartKickLimitTime");
        }
        catch (DataException e)
        {
            Log.Warn("PUNManagerState :: " + e.Message);
            ms = 0;
        }
        kickLimitTime = ms * 0.001f;
        if (kickLimitTime == 0f)
        {
            kickLimitTime = DEFAULT_KICK_LIMIT;
        }
    }

    public float KickLimitTime
    {
        set => kickLimitTime = value;
    }

    public float GetKickLimitTime() => kickLimitTime;

    public int OpponentLagChance => manager.opponentLagChance;

    public float GetLastMessageTime() => manager.opponentLastMessageTime;

    public void UpdateOpponentLastMessageTime() => manager.opponentLastMessageTime = Now;

    public void DecreaseOpponentChance()
    {
        manager.opponentLagChance--;
        opponentLastLagTime = Now;
    }

    public void ResetOpponentChance() => manager.opponentLagChance = CHANCES;

    /// <summary>The kick wait from a new turn length: the turn in seconds, scaled, plus a base wait.</summary>
    public void SetPing(int ping) => kickLimitTime = ping * 0.02f * manager.WaitMultiply + manager.WaitTime * 0.001f;

    private static float Now => Engine.Time.UnscaledNow;

    private static bool Ready => RealtimeService.Client is { IsConnectedAndReady: true };

    /// <summary>
    /// This phone's own view of a kick: it was the one lagging when it stalled itself for longer than the kick wait
    /// lately, or its round trip is that long. A peer's kick without either is the peer's word only.
    /// </summary>
    public bool OwnLinkAgreesItLagged()
    {
        if (RealtimeService.Client is not { } client)
        {
            return true;
        }
        var limitMs = kickLimitTime * 1000f;
        return client.RecentStall > limitMs || client.RoundTripTime + Math.Abs(client.RoundTripTimeVariance) > limitMs;
    }

    /// <summary>Once per rendered frame.</summary>
    public void Check()
    {
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        switch (PlayerInfo.PUNState)
        {
            case PUNState.PLAY:
                if (CheckOpponentOff())
                {
                    return;
                }
                if (Now - GetLastMessageTime() > kickLimitTime && Ready)
                {
                    if (Now - opponentLastLagTime > CHANCE_RENEW_SECONDS)
                    {
                        ResetOpponentChance();
                    }
                    UpdateOpponentLastMessageTime();
                    manager.CheckLagPlayer(0);
                }
                break;
            case PUNState.WAIT_LAG:
                if (CheckOpponentOff())
                {
                    return;
                }
                if (Now - GetLastMessageTime() > WAIT_LAG_SECONDS && Ready)
                {
                    UpdateOpponentLastMessageTime();
                    manager.CheckLagPlayer(1);
                }
                break;
            case PUNState.WAIT_OPPONENT:
                CheckOpponentOff();
                break;
        }
    }

    /// <summary>A gone opponent leaves this phone playing alone, without the frame limit.</summary>
    public bool CheckOpponentOff()
    {
        if (!PlayerInfo.OpponentDisconnected)
        {
            return false;
        }
        manager.ChangeState(PUNState.SINGLE);
        manager.Path.Single(true);
        Notices.Current?.ClearStayError();
        manager.ReleaseHold();
        return true;
    }

    /// <summary>
    /// A probe came back. Only a quick return (within 1.5 round trips) of this phone's own probe counts: a slow
    /// one means the fault is here.
    /// </summary>
    public void ReceiveCheck(int pk, int type, float time)
    {
        var ping = manager.MessageSender.GetPing();
        var trip = Now - time;
        Log.Write(string.Format(CultureInfo.InvariantCulture, "{0} :: ReceiveCheck / {1} / {2} / {3} < {4}",
            Updator.Instance?.Frame ?? 0, pk, type, trip, ping * 0.0015f));
        if (!(trip < ping * 0.0015f) || pk != PlayerInfo.PlayerPk || PlayerInfo.PUNState == PUNState.KICKED)
        {
            return;
        }
        if (type == 0)
        {
            DecreaseOpponentChance();
            if (manager.opponentLagChance >= 0)
            {
                manager.ChangeState(PUNState.WAIT_LAG);
                Notices.Current?.StayError(manager.opponentLagChance);
            }
            else
            {
                manager.KickOpponent();
            }
        }
        else if (type == 1 && PlayerInfo.PUNState == PUNState.WAIT_LAG)
        {
            manager.KickOpponent();
        }
    }

    /// <summary>
    /// A long stay in the background costs one chance; a phone already alone leaves the room after its last
    /// one (the left-room callback then takes it to the lobby).
    /// </summary>
    public void Pause(bool paused)
    {
        if (PlayerInfo.PUNState == PUNState.KICKED)
        {
            return;
        }
        if (paused)
        {
            playerBackgroundTime = Now;
            return;
        }
        var away = Now - playerBackgroundTime;
        if (away < kickLimitTime)
        {
            return;
        }
        playerLagChance--;
        if (away >= LONG_AWAY_SECONDS || playerLagChance <= 0)
        {
            if (PlayerInfo.PUNState == PUNState.SINGLE)
            {
                RealtimeService.Client?.LeaveRoom(true);
            }
            return;
        }
        Notices.Current?.ShowIngameToast(UiText.Format(UiText.Get(ConstStrings.TXT_WARNING_DEACTIVE),
            WARNING_CHANCES_SHOWN.ToString(CultureInfo.InvariantCulture)));
    }
}
