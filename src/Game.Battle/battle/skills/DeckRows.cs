using System.Globalization;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The six table rows that make up a deck block's attack and skill values at a board level and power level.
/// The potential rows of a step the block lacks count as zero; a deck kind without its class row is a data fault.
/// </summary>
public readonly struct DeckRows
{
    private static readonly BlockPotentialData ZeroPotential = new();
    private static readonly BlockPotentialPowerData ZeroPotentialPower = new();

    public readonly BoardBlockData Block;
    public readonly BlockAttackData Class;
    public readonly BlockAttackData Level;
    public readonly BlockAttackData Power;
    public readonly BlockAttackData Potential;
    public readonly BlockAttackData PotentialPower;

    /// <summary>The power level the rows were read for; the potential power row counts (power − 1) times.</summary>
    public readonly int PowerLevel;

    private DeckRows(BoardBlockData block, BlockAttackData @class, BlockAttackData level, BlockAttackData power,
        BlockAttackData potential, BlockAttackData potentialPower, int powerLevel)
    {
        (Block, Class, Level, Power) = (block, @class, level, power);
        (Potential, PotentialPower, PowerLevel) = (potential, potentialPower, powerLevel);
    }

    /// <summary>The rows of a kind at a level and power, from its rows that depend on neither and the ones that do.</summary>
    internal DeckRows(Kind kind, BlockAttackData level, BlockAttackData power, BlockAttackData potential, BlockAttackData potentialPower, int powerLevel)
        : this(kind.Block, kind.Class, level, power, potential, potentialPower, powerLevel)
    {
    }

    /// <summary>What a deck kind's rows share at every level and power: its base and class rows and the potential step read.</summary>
    internal readonly record struct Kind(BoardBlockData Block, BlockAttackData Class, int Potential);

    /// <summary>
    /// The rows of deck kind <paramref name="id"/>. With <paramref name="noPotentialAsZero"/> a block
    /// without potential reads the potential-0 rows, as the damage does.
    /// </summary>
    public static DeckRows Of(UserGameData data, int id, int level, int power, bool noPotentialAsZero)
    {
        var kind = KindOf(data, id, noPotentialAsZero);
        return new DeckRows(kind, DBWrapper.GetBlockLevelData(id, level), DBWrapper.GetBlockPowerData(id, power),
            PotentialAt(id, kind.Potential, level), PotentialPowerOf(id, kind.Potential), power);
    }

    /// <summary>The part of <see cref="Of"/> that depends on neither the level nor the power; a kind outside the deck or without its class row fails.</summary>
    internal static Kind KindOf(UserGameData data, int id, bool noPotentialAsZero)
    {
        var slot = data.GetBlockIndex(id);
        if (slot < 0)
        {
            throw new DataException(string.Create(CultureInfo.InvariantCulture,
                $"block {id} is not in the {(data.Player == PlayerType.PLAYER ? "player" : "opponent")} deck"));
        }
        var @class = data.GetClass(slot);
        var potential = data.GetPotential(slot);
        if (noPotentialAsZero && potential == DBWrapper.NoPotential)
        {
            potential = 0;
        }
        var classRow = DBWrapper.GetBlockClassData(id, @class)
            ?? throw new DataException(string.Create(CultureInfo.InvariantCulture, $"Block.Class.json has no class {@class} of block {id}"));
        return new Kind(DBWrapper.GetBlockData(id), classRow, potential);
    }

    /// <summary>The potential row at a board level, zero for a step the block lacks.</summary>
    internal static BlockAttackData PotentialAt(int id, int potential, int level) =>
        DBWrapper.GetBlockPotentialData(id, potential, level) ?? ZeroPotential;

    /// <summary>The potential power row, zero for a step the block lacks.</summary>
    internal static BlockAttackData PotentialPowerOf(int id, int potential) =>
        DBWrapper.GetBlockPotentialPowerData(id, potential) ?? ZeroPotentialPower;

    /// <summary>Skill slot <paramref name="slot"/>'s value <paramref name="pick"/> summed over the five addition rows.</summary>
    public int Sum(int slot, Func<SkillValue, int> pick) =>
        pick(Class.skillValues[slot]) + pick(Level.skillValues[slot]) + pick(Power.skillValues[slot])
        + pick(Potential.skillValues[slot]) + (pick(PotentialPower.skillValues[slot]) * (PowerLevel - 1));
}
