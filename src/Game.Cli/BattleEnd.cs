using Game.Core;
using Game.Core.Match;

namespace Game.Cli;

/// <summary>Whether a battle has a result (rather than running to its time limit).</summary>
public static class BattleEnd
{
    public static bool IsOver(GameManager game) => game.Result is { PlayerIsGameOver: true } or { OpponentIsGameOver: true };
}
