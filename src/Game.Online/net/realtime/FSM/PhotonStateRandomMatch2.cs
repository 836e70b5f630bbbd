using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace FSM.Realtime;

/// <summary>The wider band; a duel with this band empty opens the closed AI room instead of a room of its own.</summary>
public class PhotonStateRandomMatch2 : RandomSearchState
{
    protected override PhotonStateType Next => PhotonStateType.RandomMatchFailed;

    protected override (int Min, int Max) Band(AccountRankData row, GameType type) =>
        type == GameType.DUAL ? (row.DuelMatch2ndMin, row.DuelMatch2ndMax) : (row.TeamMatch2ndMin, row.TeamMatch2ndMax);
}
