using System.Collections;
using Engine;
using Engine.Web;
using Game.Core;
using Game.Data;
using Game.Net.Realtime.Match;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>
/// The online battle scene's listener for the realtime client's connection and room callbacks: it marks the
/// opponent gone or back for the session, shows what a lost connection means and where it leads (the lobby
/// when this phone played alone, the title otherwise, a log-out when a rejoin fails), and can rejoin the
/// stored room.
/// </summary>
public class PUNInGameCallback : Component
{
    /// <summary>The relay still counts this player active in the room: try again shortly.</summary>
    public const int STILL_ACTIVE = RelayErrorCode.STILL_ACTIVE;

    public const float RETRY_SECONDS = 1f;

    /// <summary>
    /// How long (real seconds) a phone whose link dropped keeps trying to rejoin. Past it the relay is taken as
    /// gone and the phone plays the battle out alone, as it does when the opponent goes, so it ends with a result.
    /// </summary>
    public const float REJOIN_WINDOW_SECONDS = 30f;

    /// <summary>What to do once connected to the relay again; runs once.</summary>
    public Action? OnConnect;

    /// <summary>The battle session, which plays on alone when the rejoin window is over.</summary>
    public PUNManager? Session;

    /// <summary>How long (real seconds) a phone back in its room waits there for its opponent before it plays on alone.</summary>
    public const float PEER_WAIT_SECONDS = 15f;

    private float lostLinkAt;
    private bool connecting;

    // Set from a link lost in play until the phone is back with its opponent or has given up: its battle is still
    // in memory, so every road that cannot bring the opponent back plays that battle out alone to a result.
    private bool rejoiningInPlace;
    private bool recreated;
    private bool waitingForPeer;
    private bool alone;

    private IRealtimeClient? client;

    protected override void OnEnable()
    {
        client = RealtimeService.Client;
        if (client is null)
        {
            return;
        }
        client.LeftRoom += OnLeftRoom;
        client.ConnectedToMaster += OnConnectedToMaster;
        client.JoinRoomFailed += OnJoinRoomFailed;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.JoinedRoom += OnJoinedRoom;
        client.PlayerLeft += OnPlayerLeftRoom;
        client.PlayerEntered += OnPlayerEnteredRoom;
        client.Disconnected += OnDisconnected;
    }

    protected override void OnDisable()
    {
        if (client is null)
        {
            return;
        }
        client.LeftRoom -= OnLeftRoom;
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.JoinRoomFailed -= OnJoinRoomFailed;
        client.CreateRoomFailed -= OnCreateRoomFailed;
        client.JoinedRoom -= OnJoinedRoom;
        client.PlayerLeft -= OnPlayerLeftRoom;
        client.PlayerEntered -= OnPlayerEnteredRoom;
        client.Disconnected -= OnDisconnected;
        client = null;
    }

    public void OnLeftRoom()
    {
        Log.Write("OnLeftRoom " + PlayerInfo.PlayerExitGame);
        var messages = Notices.Current;
        messages?.HideStayToast(StayMessageType.OPPONENT_RECONNECTING);
        messages?.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
        if (PlayerInfo.PlayerExitGame || alone)
        {
            return;
        }
        if (rejoiningInPlace)
        {
            connecting = false;
            if (InRejoinWindow)
            {
                // Dropped again on the way back (a relay restarting drops its first clients too): try again.
                StartCoroutine(ReconnectLater());
                return;
            }
            PlayOutAlone("the rejoin window is over: dropped again on the way back");
            return;
        }
        if (PlayerInfo.PUNState == PUNState.SINGLE)
        {
            Updator.Instance?.Stop();
            messages?.ShowError(UiText.Get(ConstStrings.TXT_DISCONNECTED_PLAYER), () =>
            {
                messages.Resume();
                Sys.Instance?.LoadScene(SceneIndex.LOBBY);
            });
            messages?.Stop();
            return;
        }
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        if (LostLinkInPlay())
        {
            // A lost link is not a lost battle: the phone rejoins its room by itself and catches up from the history.
            PlayerInfo.PUNState = PUNState.RECONNECT;
            lostLinkAt = Engine.Time.UnscaledNow;
            (rejoiningInPlace, recreated, waitingForPeer) = (true, false, false);
            Updator.Instance?.Stop();
            messages?.ShowStayToast(StayMessageType.PLAYER_RECONNECTING);
            StartCoroutine(ReconnectLater());
            return;
        }
        PlayerInfo.PUNState = PUNState.KICKED;
        messages?.ShowError(UiText.Get(ConstStrings.TXT_DISCONNECTED_RETRY_PLAYER), () =>
        {
            messages.Resume();
            Sys.Instance?.LoadTitle();
        });
        messages?.Stop();
    }

    /// <summary>The link dropped under a battle this phone was playing with its opponent (not a kick, not its own leave).</summary>
    private static bool LostLinkInPlay() => PlayerInfo.GameState == GameState.START
        && PlayerInfo.PUNState is PUNState.PLAY or PUNState.WAIT_LAG or PUNState.WAIT_OPPONENT
        && RealtimeService.Client is { IsConnected: false };

    public void Reconnect()
    {
        Log.Write("Reconnect");
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        if (Network.Reachability == NetworkReachability.NOT_REACHABLE)
        {
            Notices.Current?.ShowError(UiText.Get(ConstStrings.TXT_WARNING_INTERNET), Reconnect);
            return;
        }
        Blocker.Instance?.On(false);
        if (RealtimeService.Client is not { } c)
        {
            ExitGame();
            return;
        }
        connecting = true;
        if (c.IsConnectedAndReady)
        {
            RejoinStoredRoom(c);
            return;
        }
        c.NickName = PlayerInfo.PlayerName;
        if (!c.Connect())
        {
            ExitGame();
            return;
        }
        OnConnect = () => RejoinStoredRoom(c);
    }

    private static void RejoinStoredRoom(IRealtimeClient c)
    {
        if (!c.RejoinRoom(Prefs.GetString(PrefsType.ROOM_NAME)))
        {
            c.Disconnect();
        }
    }

    public void OnConnectedToMaster()
    {
        Log.Write("OnConnectedToMaster");
        var next = OnConnect;
        OnConnect = null;
        next?.Invoke();
    }

    public void OnJoinRoomFailed(int code, string message)
    {
        connecting = false;
        if (code == STILL_ACTIVE)
        {
            StartCoroutine(ReconnectLater());
            return;
        }
        if (rejoiningInPlace)
        {
            RejoinRefused(code);
            return;
        }
        Blocker.Instance?.Off();
        ExitGame();
    }

    /// <summary>
    /// A room gone from the relay (it restarted) is made again under its name, so that both phones can meet
    /// there; any other refusal leaves this phone to play its battle out alone.
    /// </summary>
    private void RejoinRefused(int code)
    {
        if (code is RelayErrorCode.ROOM_NOT_FOUND or RelayErrorCode.NOT_A_MEMBER && !recreated && RealtimeService.Client is { IsConnectedAndReady: true } c)
        {
            // Not a member: the opponent has made the room again already.
            recreated = true;
            var name = Prefs.GetString(PrefsType.ROOM_NAME);
            connecting = code == RelayErrorCode.NOT_A_MEMBER ? c.JoinRoom(name) : c.CreateRoom(name, MatchRooms.RecoveredRoom(), null);
            if (!connecting)
            {
                PlayOutAlone("the room could not be made again");
            }
            return;
        }
        PlayOutAlone("the rejoin was refused with code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The opponent made the room again first: join it there.</summary>
    public void OnCreateRoomFailed(int code, string message)
    {
        connecting = false;
        if (!rejoiningInPlace)
        {
            return;
        }
        if (code == RelayErrorCode.NAME_TAKEN && RealtimeService.Client is { IsConnectedAndReady: true } c && c.JoinRoom(Prefs.GetString(PrefsType.ROOM_NAME)))
        {
            connecting = true;
            return;
        }
        PlayOutAlone("the room could not be made again (code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>The opponent as a member of the room: active, and the account this battle is against, never a stranger.</summary>
    private static RealtimePlayer? Opponent() => RealtimeService.OtherPlayer() is { IsInactive: false } p
        && p.UserId == PlayerInfo.OpponentPk.ToString(System.Globalization.CultureInfo.InvariantCulture) ? p : null;

    private void MeetAgain()
    {
        if (Opponent() is null)
        {
            if (!waitingForPeer)
            {
                waitingForPeer = true;
                StartCoroutine(PeerDeadline());
            }
            return;
        }
        (rejoiningInPlace, waitingForPeer) = (false, false);
        var room = RealtimeService.Client?.CurrentRoom;
        if (room?.CustomProperties.GetValueOrDefault("winner") is int winner && winner != 0)
        {
            PlayOutAlone("the opponent's battle is over");
            return;
        }
        if (room?.CustomProperties.GetValueOrDefault(MatchRooms.RECOVERED) is int recovered && recovered == 1 && PlayerInfo.IsMaster)
        {
            // Both links dropped: the master's battle is the one both go on from, and the other phone catches up from its history.
            Notices.Current?.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
            Session?.StayForRejoiningPeer();
            return;
        }
        Reload();
    }

    private IEnumerator PeerDeadline()
    {
        yield return Wait.RealSeconds(PEER_WAIT_SECONDS);
        if (rejoiningInPlace && waitingForPeer)
        {
            PlayOutAlone("the opponent did not come back");
        }
    }

    /// <summary>The battle in memory is played out alone; the phone leaves the relay so that nobody waits on it.</summary>
    private void PlayOutAlone(string reason)
    {
        Log.Write("Rejoin given up: " + reason);
        (rejoiningInPlace, waitingForPeer, connecting, alone) = (false, false, false, true);
        OnConnect = null;
        Blocker.Instance?.Off();
        Notices.Current?.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
        Session?.PlayOnAlone();
        Updator.Instance?.Resume();
        if (RealtimeService.Client is { IsConnected: true } c)
        {
            c.Disconnect();
        }
    }

    /// <summary>A reconnect or rejoin that the relay never answered (its link timed out) is tried again while the window lasts.</summary>
    private void OnDisconnected(string cause)
    {
        if (!connecting)
        {
            return;
        }
        connecting = false;
        OnConnect = null;
        if (PlayerInfo.PUNState != PUNState.RECONNECT || PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        if (InRejoinWindow)
        {
            StartCoroutine(ReconnectLater());
            return;
        }
        PlayOutAlone("the rejoin window is over: " + cause);
    }

    // Every road back shares one window, so a phone dropped again and again still ends with a result.
    private bool InRejoinWindow => Engine.Time.UnscaledNow - lostLinkAt < REJOIN_WINDOW_SECONDS;

    private IEnumerator ReconnectLater()
    {
        yield return Wait.RealSeconds(RETRY_SECONDS);
        Reconnect();
    }

    public void OnJoinedRoom()
    {
        connecting = false;
        Blocker.Instance?.Off();
        Log.Write("OnJoinedRoom " + PlayerInfo.GameType);
        if (rejoiningInPlace)
        {
            MeetAgain();
            return;
        }
        Reload();
    }

    private static void Reload()
    {
        PlayerInfo.Reconnected = true;
        switch (PlayerInfo.GameType)
        {
            case GameType.TEAM:
                Sys.Instance?.LoadScene(SceneIndex.TEAM_MULTI);
                break;
            case GameType.DUAL:
                Sys.Instance?.LoadScene(SceneIndex.DUAL_MULTI);
                break;
        }
    }

    public void OnPlayerLeftRoom(RealtimePlayer player)
    {
        Log.Write("OnPlayerLeftRoom [" + player.NickName + "]");
        PlayerInfo.OpponentDisconnected = true;
        if (rejoiningInPlace)
        {
            return;
        }
        if (PlayerInfo.PUNState == PUNState.RECONNECT)
        {
            ExitGame();
            return;
        }
        if (PlayerInfo.PUNState != PUNState.SINGLE && PlayerInfo.GameState != GameState.GAMEOVER)
        {
            Notices.Current?.HideStayToast(StayMessageType.OPPONENT_RECONNECTING);
            Notices.Current?.ShowIngameToast(UiText.Get(ConstStrings.TXT_DISCONNECTED_OPPONENT));
        }
    }

    public void OnPlayerEnteredRoom(RealtimePlayer player)
    {
        Log.Write("OnPlayerEnteredRoom [" + player.NickName + "]");
        if (PlayerInfo.GameState == GameState.GAMEOVER)
        {
            return;
        }
        PlayerInfo.OpponentDisconnected = false;
        LockstepUpdator.Current?.Single(false);
        if (rejoiningInPlace && waitingForPeer)
        {
            MeetAgain();
        }
    }

    /// <summary>A rejoin that cannot be completed ends the battle and signs out.</summary>
    public void ExitGame()
    {
        PlayerInfo.GameState = GameState.GAMEOVER;
        var messages = Notices.Current;
        messages?.HideStayToast(StayMessageType.OPPONENT_RECONNECTING);
        messages?.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
        messages?.ShowError(UiText.Get(ConstStrings.TXT_REJOIN_FAILED), () =>
        {
            messages.Resume();
            if (RealtimeService.Client is { IsConnectedAndReady: true } c)
            {
                Prefs.Delete(PrefsType.ROOM_NAME);
                c.Disconnect();
            }
            messages.ClearStayError();
            User.Logout(false);
        });
        messages?.Stop();
    }
}
