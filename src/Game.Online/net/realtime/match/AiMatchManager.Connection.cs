using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Ai;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Net.Realtime.Match;

/// <summary>The match's watch over the realtime link and over the application's absences.</summary>
public partial class AiMatchManager
{
    public const int LAG_CHANCES = 3;

    /// <summary>Ticks without a long absence after which the chances refill: 30 s.</summary>
    public const long LAG_REFILL_TICKS = 300000000;

    /// <summary>The absence ignored before the game manager has measured a delay: 1 s.</summary>
    public const long DEFAULT_KICK_TICKS = 10000000;

    private IRealtimeClient? watched;

    private bool Over => PlayerInfo.GameState == GameState.GAMEOVER;

    /// <summary>Ends the match because the connection cannot be kept or the player stayed away; the confirmation signs out to the title.</summary>
    public void FinishGame()
    {
        if (Over)
        {
            return;
        }
        Log.Write("AiMatchManager FinishGame");
        // A match given up on is settled as lost, as any other end, so the lobby reads the last game's flags and counters.
        if (PlayerInfo.GameState == GameState.START)
        {
            GameManager.EndGame(PlayerType.OPPONENT);
        }
        StopPlay();
        Notices.Current?.ClearStayError();
        PlayerInfo.GameState = GameState.GAMEOVER;
        if (RealtimeService.Client is { InRoom: true, CurrentRoom: { } room })
        {
            room.EmptyRoomTtl = AiMatchCommands.END_ROOM_TTL;
        }
        Notices.Current?.ShowError(UiText.Get(ConstStrings.TXT_DISCONNECTED_PLAYER), () => User.Logout(true));
    }

    public void OnDisconnected(string cause)
    {
        Log.Write("AiMatchManager OnDisconnected " + (RealtimeService.Client?.IsConnectedAndReady ?? false).ToString(CultureInfo.InvariantCulture));
        if (Over)
        {
            return;
        }
        disconnected = true;
        reconnectTryTime = Engine.Time.Now;
        StopPlay();
        Notices.Current?.StayError(playerLagChance);
    }

    /// <summary>One reconnection attempt a second while the link is down.</summary>
    protected override void Update()
    {
        if (!disconnected || PlayerInfo.GameState is not (GameState.READY or GameState.START))
        {
            return;
        }
        var since = Engine.Time.Now - reconnectTryTime;
        if (since > retryJoinCountLimitSecond)
        {
            FinishGame();
            return;
        }
        if (since > 1f)
        {
            reconnectTryTime = Engine.Time.Now;
            if (!ReconnectAndRejoin() && RealtimeService.Client is { IsConnected: false } client
                && !client.RejoinRoom(PlayerInfo.RoomId.ToString(CultureInfo.InvariantCulture)))
            {
                FinishGame();
            }
        }
    }

    /// <summary>Connects again; the rejoin of the match's room follows once the relay has answered.</summary>
    private bool ReconnectAndRejoin()
    {
        if (RealtimeService.Client is not { } client)
        {
            return false;
        }
        if (client.IsConnectedAndReady && !client.InRoom)
        {
            return client.RejoinRoom(PlayerInfo.RoomId.ToString(CultureInfo.InvariantCulture));
        }
        return !client.IsConnected && client.Connect();
    }

    private void OnConnectedToMaster()
    {
        if (disconnected && !Over)
        {
            RealtimeService.Client?.RejoinRoom(PlayerInfo.RoomId.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnJoinedRoom()
    {
        Log.Write("AiMatchManager OnJoinedRoom ");
        switch (PlayerInfo.GameState)
        {
            case GameState.START:
                disconnected = false;
                Updator.Instance?.Resume();
                GameManager.AIOpponent?.Resume();
                PlayerInfo.GameState = GameState.START;
                break;
            case GameState.READY:
                // Before the battle-start answer the updater stays stopped: steps without decks would
                // hand out the start AP and move the clock before the battle's frame 0.
                disconnected = false;
                PlayerInfo.GameState = GameState.READY;
                break;
            default:
                return;
        }
        Notices.Current?.ClearStayError();
    }

    public void OnJoinRoomFailed(int code, string message) => FinishGame();

    protected override void OnApplicationPause(bool paused)
    {
        if (Over)
        {
            return;
        }
        var now = Clock.Now;
        if (paused)
        {
            backTime = now;
            playerBackgroundTime = now.Ticks;
            return;
        }
        Returned(now.Ticks - playerBackgroundTime, now.Ticks);
    }

    /// <summary>The third long absence within 30 s of the one before, or one past the hard limit, ends the match.</summary>
    private void Returned(long absence, long now)
    {
        var kick = DEFAULT_KICK_TICKS;
        mgrDual?.GetKickTime(ref kick);
        mgrTeam?.GetKickTime(ref kick);
        if (absence < kick)
        {
            return;
        }
        if (now - playerReconnectTime > LAG_REFILL_TICKS)
        {
            playerLagChance = LAG_CHANCES;
        }
        playerReconnectTime = now;
        playerLagChance--;
        if (playerLagChance >= 1 && absence < kick + WaitMaxTime)
        {
            Notices.Current?.ShowIngameToast(UiText.Format(UiText.Get(ConstStrings.TXT_WARNING_DEACTIVE),
                LAG_CHANCES.ToString(CultureInfo.InvariantCulture)));
            return;
        }
        StopPlay();
        FinishGame();
    }

    /// <summary>The frame updater and the AI opponent always stop together.</summary>
    private void StopPlay()
    {
        Updator.Instance?.Stop();
        GameManager.AIOpponent?.Stop();
    }

    private void WatchClient(bool on)
    {
        if (watched is { } old)
        {
            old.Disconnected -= OnDisconnected;
            old.JoinedRoom -= OnJoinedRoom;
            old.JoinRoomFailed -= OnJoinRoomFailed;
            old.ConnectedToMaster -= OnConnectedToMaster;
            watched = null;
        }
        if (on && RealtimeService.Client is { } client)
        {
            client.Disconnected += OnDisconnected;
            client.JoinedRoom += OnJoinedRoom;
            client.JoinRoomFailed += OnJoinRoomFailed;
            client.ConnectedToMaster += OnConnectedToMaster;
            watched = client;
        }
    }
}
