/*
 * Supplies the first rank band, duel or team by game type, to the search in RandomSearchState,
 * with RandomMatch2 as the next step.
 */
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace FSM.Realtime;

public class PhotonStateRandomMatch1 : RandomSearchState
{
    protected override PhotonStateType Next => PhotonStateType.RandomMatch2;

    protected override (int Min, int Max) Band(AccountRankData row, GameType type) =>
        type == GameType.DUAL ? (row.DuelMatch1stMin, row.DuelMatch1stMax) : (row.TeamMatch1stMin, row.TeamMatch1stMax);
}
