using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The copy unit beside the route; a monster only so that bullets can fly to it.</summary>
public class CopyMon : Monster
{
    public BoardManager? BoardManager;
    public UserGameData? GameData;
    public RandomFactory? randFac;

    /// <summary>Whether the unit makes its opening move (a team battle's own side with the fever block too).</summary>
    public bool Move;

    public virtual void Initialize(UserGameData gameData, RandomFactory? random, bool move) =>
        (GameData, randFac, Move) = (gameData, random, move);
}
