using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Net.Server;
using Game.Services;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>Telling the game server the battle is ready and that it starts, and the room's comings and goings.</summary>
public partial class PUNManager
{
    /// <summary>Repeats of a ready request the server refused because the pair was not complete yet.</summary>
    public const int READY_RETRIES = 5;

    public const float NOT_READY = 420.2f;

    /// <summary>The ready report; "420.2" (the partner has not reported) is sent again at once, at most five times.</summary>
    public void BattleReady(int retry)
    {
        if (!TryRoomId(out var room))
        {
            return;
        }
        var req = StartRequest(room);
        NetworkManager.Instance?.BattleReady(req, r => OnReady(r as ResponseBattleNew), e =>
        {
            if (e.error_code == NOT_READY && retry < READY_RETRIES)
            {
                BattleReady(retry + 1);
            }
        });
    }

    private void OnReady(ResponseBattleNew? answer)
    {
        if (answer is null)
        {
            return;
        }
        PlayerInfo.OpponentStraightWins = answer.enemy_winning_streak;
        DeckSelect?.SetOpponentStarightWins();
        if (answer.battleroom is not { } room)
        {
            return;
        }
        PlayerInfo.OpponentRank = room.pktoprank;
        PlayerInfo.PlayerRank = room.pkbotrank;
        PlayerInfo.OpponentDeckIndex = room.pktopdeckno - 1;
        PlayerInfo.PlayerDeckIndex = room.pkbotdeckno - 1;
        PlayerInfo.PlayerBooster = room.pkbotbooster;
        if (room.pkbotbooster)
        {
            Inventory.ConsumeBoost(PlayerInfo.GameType);
        }
        DeckSelect?.SetRank();
        GameManager?.SetRank(room.pktoprank, room.pkbotrank);
    }

    /// <summary>The end of the deck selection; a rejoining or kicked phone does not start a battle.</summary>
    public void FinishDeckSelect()
    {
        if (PlayerInfo.PUNState is PUNState.PLAY or PUNState.SINGLE or PUNState.WAIT_OPPONENT or PUNState.WAIT_LAG)
        {
            BattleStart();
        }
    }

    private void BattleStart()
    {
        ChangeGameState(GameState.START);
        Updator.Instance?.Reset();
        opponentLagChance = 3;
        Log.Write("BattleStart " + PlayerInfo.PUNState);
        var req = StartRequest(PlayerInfo.RoomId);
        NetworkManager.Instance?.BattleStart(req, r =>
        {
            SyncChecker?.StartSend();
            Updator.Instance?.Resume();
            MessageSender.Reset();
            if (r is ResponseBattleNew { battleroom: { } room } answer)
            {
                PlayerInfo.OpponentStraightWins = answer.enemy_winning_streak;
                SetUpSides(room);
            }
            SyncChecker?.Reset(RealtimeService.Client?.CurrentRoom?.Name ?? "", PlayerInfo.IsMaster, true);
        });
    }

    /// <summary>Both sides from the battle room, as at the start and after a rejoin; the replay records the decks that were played.</summary>
    private void SetUpSides(ResponseBattle room)
    {
        var top = room.GetTopDeck(room.pktopdeckno - 1) ?? "";
        var bot = room.GetBotDeck(room.pkbotdeckno - 1) ?? "";
        GameManager?.SetInfo(room.pktop, room.pkbot, room.pktoplevel, room.pktoprank, room.pkbotlevel, room.pkbotrank, top, bot);
        ReplayRecorder.SetData(room);
        ReplayRecorder.Data.playerDeck = bot;
        ReplayRecorder.Data.opponentDeck = top;
    }

    private static RequestBattleStart StartRequest(int room) => new()
    {
        battletype = PlayerInfo.GameType == GameType.TEAM ? "PVE" : "PVP",
        botpk = PlayerInfo.PlayerPk,
        toppk = PlayerInfo.OpponentPk,
        botdeckno = PlayerInfo.PlayerDeckIndex + 1,
        topdeckno = PlayerInfo.OpponentDeckIndex + 1,
        isai = "False",
        roomid = room,
        isfriendly = PlayerInfo.FriendGame ? "True" : "False",
    };

    /// <summary>The room's name is the battle's number; a foreign name leaves the room with the general join failure.</summary>
    private bool TryRoomId(out int room)
    {
        var name = RealtimeService.Client?.CurrentRoom?.Name;
        if (int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out room))
        {
            return true;
        }
        Log.Warn("PUNManager :: the room name is not a battle number");
        RealtimeService.Client?.LeaveRoom(false);
        ShowError(WAIT_FAILED, () => GameManager?.OnClickLobby());
        return false;
    }

    /// <summary>
    /// The opponent leaving marks it gone: this phone plays on alone without the frame limit; its return
    /// restores the limit (a rejoin then asks for the history).
    /// </summary>
    private void WatchRoom(bool on)
    {
        if (RealtimeService.Client is not { } client)
        {
            return;
        }
        if (on)
        {
            client.PlayerLeft += OnPlayerLeft;
            client.PlayerEntered += OnPlayerEntered;
        }
        else
        {
            client.PlayerLeft -= OnPlayerLeft;
            client.PlayerEntered -= OnPlayerEntered;
        }
    }

    private void OnPlayerLeft(RealtimePlayer player)
    {
        PlayerInfo.OpponentDisconnected = true;
        if (PlayerInfo.PUNState is PUNState.PLAY or PUNState.WAIT_LAG or PUNState.WAIT_OPPONENT)
        {
            ChangeState(PUNState.SINGLE);
        }
        Path.Single(true);
    }

    private void OnPlayerEntered(RealtimePlayer player)
    {
        PlayerInfo.OpponentDisconnected = false;
        Path.Single(false);
        if (PlayerInfo.PUNState == PUNState.SINGLE)
        {
            ChangeState(PUNState.PLAY);
        }
    }
}
