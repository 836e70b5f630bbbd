/*
 * Holds one potential step's price and its block class and level requirements as plain fields.
 */
namespace Game.Data.Tables;

/// <summary>What a potential step needs ("Block.Potential.Cost.json").</summary>
public class BlockPotentialCostData
{
    public int NeedBlockClass;
    public Item[]? PotentialUpCost;
    public bool IsPotentialSkillUnlock;
    public int PotentialSkillEffectDescription;
    public int NeedBlockLevel;
}
