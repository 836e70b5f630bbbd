using Game.Battle.Board;

namespace Game.Core.Match;

/// <summary>
/// Where a match whose commands travel to another phone sends its board's requests: which sides request here,
/// the frame a request runs in, where a stamped command goes, what the requesting board shows at once, and the
/// surrender and leave roads the link must hear of. A manager with a route set goes through it for all of these.
/// </summary>
public interface ICommandRoute
{
    bool Requests(PlayerType side);

    int StampFrame();

    void Submit(BattleCommand command);

    void ShowSummonRequest(BattleSide side, Point p);

    void ShowSkillRequest(BattleSide side, SkillCommandType type, int param1, int param2);

    void Surrender(Func<string> question, Action<PlayerType> surrenderAtNextStep);

    void Lobby(Action toLobby);
}
