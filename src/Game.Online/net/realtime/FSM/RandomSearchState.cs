/*
 * Looks up the player's rank row, takes the band from the subclass and sends a random join
 * filtered by it. A room found leads to RandomJoined and a refusal to Next, which chains
 * RandomMatch1, RandomMatch2 and RandomMatchFailed.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Services;

namespace FSM.Realtime;

/// <summary>One band of the random search: join a room of that rank band, or go on to the next step.</summary>
public abstract class RandomSearchState : State
{
    protected abstract PhotonStateType Next { get; }

    protected abstract (int Min, int Max) Band(AccountRankData row, GameType type);

    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        var type = PlayerInfo.GameType;
        var row = DBWrapper.GetAccountRankData(User.battleinfo.rank);
        if (row is null)
        {
            Log.Warn("PhotonLobby :: no rank row for rank " + User.battleinfo.rank);
            JoinCreateFailed();
            return;
        }
        var (min, max) = Band(row, type);
        // A duel band of 0 to 0 is not searched: RandomMatch1 goes on to RandomMatch2, and
        // RandomMatch2, whose Next is RandomMatchFailed, goes to CreateAIRoom instead. A team band
        // of 0 to 0 is still sent as a search.
        if (type == GameType.DUAL && min == 0 && max == 0)
        {
            Lobby.ChangeState(Next == PhotonStateType.RandomMatchFailed ? PhotonStateType.CreateAIRoom : Next);
            // The next state has already been entered by now; going on would send this band's join
            // on top of its work.
            return;
        }
        var filter = MatchRooms.RandomFilter(type, min, max, User.user?.accopk ?? 0);
        Log.Write("PhotonLobby", "JoinRandomRoom " + filter);
        if (PhotonLobby.Client?.JoinRandomRoom(MatchRooms.LOBBY, filter, 2) != true)
        {
            JoinCreateFailed();
        }
    }

    public override void OnJoinedRoom(string roomName) =>
        Lobby.ChangeState(CancelledAlone() ? PhotonStateType.LeaveRoom : PhotonStateType.RandomJoined);

    /// <summary>
    /// After a cancel the refusal ends the chain here instead of starting the next band.
    /// </summary>
    public override void OnJoinedFailed(short code) => Lobby.ChangeState(isCancel ? PhotonStateType.Menu : Next);

    public override void OnCancel() => isCancel = true;
}
