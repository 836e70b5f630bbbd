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

    /// <summary>Chance per 10000 that a copied attack is copied twice.</summary>
    public int TwoCopyRate;

    public virtual void Initialize(UserGameData gameData, RandomFactory? random, bool move) =>
        (GameData, randFac, Move) = (gameData, random, move);

    /// <summary>Whether the unit copies attacks of this kind; it copies none until it is charged.</summary>
    public virtual bool CheckBlockId(int id) => false;

    /// <summary>How many of a crush's blocks one copy repeats, spending the unit's charge.</summary>
    public virtual int UseBlockCount(int blockCount) => 0;

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(TwoCopyRate);
    }
}
