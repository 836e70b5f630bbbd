using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The copy unit beside the board: a monster only to live in the monster canvas; it never walks and
/// takes no damage. A merge chooses the kind it copies, crushes charge it, and each crush of the copied
/// kind takes copied blocks from it for an extra volley.
/// </summary>
public partial class CopyMon : Monster
{
    /// <summary>The copy block's own id: nothing is copied.</summary>
    public const int NOTHING = 10041;

    public BoardManager? BoardManager;
    public UserGameData? GameData;
    public RandomFactory? randFac;

    /// <summary>Whether the unit makes its opening move (a team battle's own side with the fever block too).</summary>
    public bool Move;

    /// <summary>How long the charge and paste animations play before the unit idles, ms.</summary>
    public int ChargeTime = 1000;
    public int PasteTime = 1000;

    /// <summary>Chance per 10000 that a copied attack is copied twice.</summary>
    public int TwoCopyRate;

    public Float IdleTime;

    private int maxBlockCount;
    private int blockCount;
    private int printCount;
    private int copyIndex = NOTHING;

    public int BlockCountHeld => blockCount;

    public int MaxBlockCount => maxBlockCount;

    public int PrintCount => printCount;

    public int CopyIndex => copyIndex;

    public virtual void Initialize(UserGameData gameData, RandomFactory? random, bool move)
    {
        (GameData, randFac, Move) = (gameData, random, move);
        Play(REST, true);
        ShowCount();
        if (move && IsActiveAndEnabled)
        {
            StartCoroutine(StartMove());
        }
    }

    /// <summary>Whether the unit copies attacks of this kind.</summary>
    public virtual bool CheckBlockId(int id) => copyIndex != NOTHING && id == copyIndex;

    public int GetTwoCopyRate() => TwoCopyRate;

    /// <summary>Copies a kind; the count held stays.</summary>
    public void ChangeBlock(int value, int tworate)
    {
        TwoCopyRate = tworate;
        copyIndex = value;
        ShowBlock(value);
    }

    public void AddBlockCount(int value, int max)
    {
        maxBlockCount = max;
        AddBlockCount(value);
    }

    /// <summary>A charge past the maximum only clamps.</summary>
    public void AddBlockCount(int value)
    {
        blockCount += value;
        if (blockCount > maxBlockCount)
        {
            blockCount = maxBlockCount;
            return;
        }
        Play(CHARGE, true);
        IdleTime = LTime.time + new Float(ChargeTime);
    }

    /// <summary>Takes up to <paramref name="value"/> copied blocks and answers how many were taken.</summary>
    public virtual int UseBlockCount(int value)
    {
        if (value < blockCount)
        {
            Play(PASTE, false);
            IdleTime = LTime.time + new Float(PasteTime);
        }
        var held = blockCount;
        blockCount -= value;
        if (blockCount >= 0)
        {
            return value;
        }
        blockCount = 0;
        return held;
    }

    public override bool IsVisuallyDead() => false;

    public override void DoUpdate(Float interval)
    {
        if (printCount != blockCount)
        {
            printCount += printCount < blockCount ? 1 : -1;
            ShowCount();
        }
        if (IdleTime != Float.Zero && LTime.time > IdleTime)
        {
            IdleTime = Float.Zero;
            Play(copyIndex == NOTHING ? REST : STAY, true);
        }
    }

    public virtual void AddUnitState(StateHasher h) =>
        h.Add(Player).Add(TwoCopyRate).Add(IdleTime).Add(maxBlockCount).Add(blockCount).Add(printCount).Add(copyIndex);
}
