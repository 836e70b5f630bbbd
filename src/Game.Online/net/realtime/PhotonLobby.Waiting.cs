using System.Collections;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Net.Realtime;

public partial class PhotonLobby
{
    /// <summary>Ready requests the wait has sent; the developer tools and tests read it.</summary>
    public int ReadyRequests { get; private set; }

    public void StartWaiting()
    {
        StopWaiting();
        waiting = StartCoroutine(StartWaitRandomMatch());
    }

    public void StopWaiting()
    {
        if (waiting is not null)
        {
            StopCoroutine(waiting);
            waiting = null;
        }
    }

    public bool IsWaiting => waiting is { IsDone: false };

    /// <summary>
    /// Waits a drawn time alone in the room, closes it, and after one more second asks the server for an AI
    /// opponent unless a partner arrived. Every step checks that the room is still the one it waits in: a lost
    /// connection takes the room with it.
    /// </summary>
    private IEnumerator StartWaitRandomMatch()
    {
        var roomName = Client?.CurrentRoom?.Name;
        var limit = DrawWaitLimit();
        var elapsed = 0f;
        while (elapsed < limit)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (!StillIn(roomName))
        {
            yield break;
        }
        Client!.CurrentRoom!.IsOpen = false;
        yield return Wait.Seconds(1f);
        if (!StillIn(roomName) || PlayerCount >= 2)
        {
            yield break;
        }
        waiting = null;
        SendReady(roomName!);
    }

    private bool StillIn(string? roomName) =>
        roomName is not null && Client is { IsConnected: true, CurrentRoom: { } room } && room.Name == roomName;

    private static float DrawWaitLimit()
    {
        var row = DBWrapper.GetAccountRankData(User.battleinfo.rank);
        if (row is null)
        {
            return 0f;
        }
        return PlayerInfo.GameType == GameType.TEAM
            ? EngineRandom.Range(row.TeamMatchTimeMin, row.TeamMatchTimeMax)
            : EngineRandom.Range(row.DuelMatchTimeMin, row.DuelMatchTimeMax);
    }

    private void SendReady(string roomName)
    {
        if (!MatchRooms.TryParseName(roomName, out var roomId))
        {
            LeaveForeignRoom("room " + roomName);
            return;
        }
        var req = new RequestBattleStart
        {
            battletype = PlayerInfo.GameType == GameType.TEAM ? "PVE" : "PVP",
            botpk = User.user?.accopk ?? 0,
            botdeckno = User.user?.deckno ?? 1,
            isai = "True",
            roomid = roomId,
            isfriendly = PlayerInfo.FriendGame ? "True" : "False",
        };
        ReadyRequests++;
        NetworkManager.Instance?.BattleReady(req, r => OnReady(r as ResponseBattleNew), null);
    }

    /// <summary>The AI opponent the server chose: the match context, decks and booster, then the AI scene.</summary>
    public void OnReady(ResponseBattleNew? answer)
    {
        if (answer?.battleroom is not { } room)
        {
            Log.Warn("PhotonLobby :: the ready answer has no battle room");
            JoinCreateFailed();
            return;
        }
        PlayerInfo.OpponentStraightWins = answer.enemy_winning_streak;
        PlayerInfo.OpponentPk = room.pktop;
        PlayerInfo.PlayerPk = room.pkbot;
        PlayerInfo.RoomId = room.roomid;
        PlayerInfo.OpponentName = room.pktopusername;
        PlayerInfo.OpponentDeckIndex = room.pktopdeckno - 1;
        PlayerInfo.PlayerDeckIndex = room.pkbotdeckno - 1;
        PlayerInfo.OpponentRank = room.pktoprank;
        PlayerInfo.PlayerRank = room.pkbotrank;
        PlayerInfo.Date = ServerTime.GetDay();
        if (room.pkbotbooster)
        {
            Inventory.ConsumeBoost(PlayerInfo.GameType);
        }
        PlayerInfo.PlayerBooster = room.pkbotbooster;
        if (Client?.CurrentRoom is { } current)
        {
            current.EmptyRoomTtl = retryJoinCountLimit;
        }
        if (!TryFillDecks(room))
        {
            JoinCreateFailed();
            return;
        }
        LoadScene(PlayerInfo.GameType == GameType.TEAM ? SceneIndex.TEAM_AI : SceneIndex.DUAL_AI);
    }

    private static bool TryFillDecks(ResponseBattle room)
    {
        try
        {
            for (var i = 0; i < 5; i++)
            {
                Copy(Util.ParseBlockData(room.GetTopDeck(i) ?? ""), PlayerInfo.OpponentDeck[i]);
                Copy(Util.ParseBlockData(room.GetBotDeck(i) ?? ""), PlayerInfo.PlayerDeck[i]);
            }
            return true;
        }
        catch (Exception e) when (e is FormatException or DataException)
        {
            Log.Warn("PhotonLobby :: " + e.Message);
            return false;
        }
    }

    /// <summary>A shorter deck text fills its entries and leaves the rest as they were.</summary>
    private static void Copy(BlockData[] from, BlockData[] to)
    {
        for (var i = 0; i < from.Length && i < to.Length; i++)
        {
            to[i] = new BlockData(from[i].Id, from[i].Class, from[i].Potential);
        }
    }

    /// <summary>A room name or user id that rooms made here cannot have: leave the room and take the general failure.</summary>
    public void LeaveForeignRoom(string what)
    {
        Log.Warn("PhotonLobby :: not a number: " + what);
        StopWaiting();
        if (InRoom)
        {
            Client!.LeaveRoom(becomeInactive: false);
        }
        JoinCreateFailed();
    }

    public void StartLeaveRoom() => StartCoroutine(LeaveRoomRoutine());

    private IEnumerator LeaveRoomRoutine()
    {
        if (!InRoom)
        {
            yield break;
        }
        Client!.CurrentRoom!.IsOpen = false;
        yield return Wait.Seconds(1f);
        if (InRoom && PlayerCount < 2)
        {
            Client!.LeaveRoom(becomeInactive: true);
        }
    }
}
