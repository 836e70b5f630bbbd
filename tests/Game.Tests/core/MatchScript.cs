using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;

namespace Game.Tests.Core;

/// <summary>
/// A scripted match: requests made between steps (the player's touches, recorded as commands) and
/// monster-field events inside steps (kills and leaks, which a replay must reproduce by itself).
/// </summary>
internal sealed record MatchScript(
    string Name,
    SceneIndex Scene,
    (int Frame, Action<GameManager, BattleFixture> Request)[] Requests,
    (int Frame, Action<GameManager> Event)[] Events)
{
    public const int LEAK_FRAME = 300;

    public override string ToString() => Name;

    /// <summary>Three leaks of one heart each on the player's route: the opponent wins.</summary>
    public static (int, Action<GameManager>) PlayerLoses(int frame = LEAK_FRAME) => (frame, m =>
    {
        for (var i = 0; i < 3; i++)
        {
            var monster = BattleFixture.NewMonster(damage: 1);
            m.PlayerMonsterManager.Summon(monster);
            m.PlayerMonsterManager.Finish(monster);
        }
    });

    public static (int, Action<GameManager>) Kill(int frame, PlayerType side, int reward) => (frame, m =>
    {
        var field = side == PlayerType.PLAYER ? m.PlayerMonsterManager : m.OpponentMonsterManager;
        var monster = BattleFixture.NewMonster(reward: reward);
        field.Summon(monster);
        field.Kill(monster);
    });

    public static (int, Action<GameManager, BattleFixture>) Summon(int frame, PlayerType side) =>
        (frame, (m, _) => (side == PlayerType.PLAYER ? m.PlayerBoardManager : m.OpponentBoardManager).Summon());

    /// <summary>Steps the script's events in the object phase of every step.</summary>
    public sealed class Field(MatchScript script, Func<GameManager> manager, Updator updator) : IUpdate
    {
        public void DoUpdate(Float interval)
        {
            foreach (var (frame, action) in script.Events)
            {
                if (frame == updator.Frame)
                {
                    action(manager());
                }
            }
        }
    }
}
