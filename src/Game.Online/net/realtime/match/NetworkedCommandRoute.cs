using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Ui.Kit;

namespace Game.Net.Realtime.Match;

/// <summary>
/// What the networked duel and team managers share: only the own board's requests become commands, each is
/// stamped by the lockstep path and reserved there for the next turn, and the surrender and leave roads tell
/// the link. The two managers differ in their rules, not in this.
/// </summary>
public sealed class NetworkedCommandRoute(PUNManager session, SyncChecker? sync) : ICommandRoute
{
    public PUNManager Session => session;

    /// <summary>The other side's requests come from the other phone.</summary>
    public bool Requests(PlayerType side) => side == PlayerType.PLAYER;

    /// <summary>A request runs after the turn that carries it reaches both phones.</summary>
    public int StampFrame() => session.Path.StampFrame();

    public void Submit(BattleCommand command) => session.Path.Reserve(command);

    public void ShowSummonRequest(BattleSide side, Point p) => side.Board.ShowSummonEffect(p);

    /// <summary>The meteor is seen launching at once and lands at the frame its command runs.</summary>
    public void ShowSkillRequest(BattleSide side, SkillCommandType type, int param1, int param2)
    {
        if (type == SkillCommandType.METEOR)
        {
            side.Board.ShowMeteorLaunch(param1, session.Path.FramesAhead, param2 > 50);
        }
    }

    /// <summary>Asks first; the surrender is sent and played at the next step only if the match still allows it.</summary>
    public void Surrender(Func<string> question, Action<PlayerType> surrenderAtNextStep)
    {
        if (!NetworkedBattle.MaySurrender())
        {
            return;
        }
        Notices.Current?.ShowInfo(question(), () =>
        {
            if (NetworkedBattle.MaySurrender())
            {
                session.SendPUNMessage(CommandType.SURRENDER, 0, 0, 0);
                surrenderAtNextStep(PlayerType.PLAYER);
            }
        }, null);
    }

    /// <summary>Leaves the room around the manager's own way to the lobby, then keeps the desync record.</summary>
    public void Lobby(Action toLobby)
    {
        NetworkedBattle.Leave();
        toLobby();
        sync?.TryWrite(false);
    }
}
