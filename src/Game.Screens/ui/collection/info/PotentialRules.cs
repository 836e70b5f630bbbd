using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;

namespace Game.Ui.Collection.Info;

/// <summary>A block's next potential step as the potential page and its preview read it.</summary>
public readonly record struct PotentialStep(int Potential, bool Owned, int Class, BlockPotentialCostData? Step, bool HasNext, bool Upgradable, bool Enough)
{
    public Item? Cost => Step?.PotentialUpCost is [var cost, ..] ? cost : null;

    /// <summary>The opening step's cost popup is for a locked block only: an open block steps up instead.</summary>
    public bool Locked => Potential < 0;
}

/// <summary>The potential track's rules over the tables and the account.</summary>
public static class PotentialRules
{
    /// <summary>Held counts from this on are shown as "9999+".</summary>
    public const int COUNT_CAP = 10000;

    /// <summary>
    /// Step p to p + 1: allowed when the block is owned, the next row exists and the class reaches the step's
    /// need; affordable when the stones of the step's cost are held.
    /// </summary>
    public static PotentialStep Of(int id)
    {
        var owned = User.GetBlock(id);
        var p = owned?.blockpotential ?? DBWrapper.NoPotential;
        var classs = owned?.blockclass ?? 0;
        var step = DBWrapper.GetBlockPotentialCostData(id, p);
        var hasNext = DBWrapper.GetBlockPotentialCostData(id, p + 1) is not null;
        var upgradable = hasNext && owned is not null && step is not null && classs >= step.NeedBlockClass;
        var enough = step?.PotentialUpCost is [var cost, ..] && Held(cost) >= cost.Count;
        return new PotentialStep(p, owned is not null, classs, step, hasNext, upgradable, enough);
    }

    public static int Held(Item cost) => Inventory.GetCount(cost.Id);

    /// <summary>"held / needed", the held part capped.</summary>
    public static string CountText(int held, int needed) =>
        (held >= COUNT_CAP ? "9999+" : held.ToString(System.Globalization.CultureInfo.InvariantCulture)) + " / "
        + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The potential levels that unlock a skill effect, in order.</summary>
    public static List<int> SkillLevels(int id)
    {
        var levels = new List<int>();
        for (var q = 0; DBWrapper.GetBlockPotentialCostData(id, q) is { } row; q++)
        {
            if (row.IsPotentialSkillUnlock)
            {
                levels.Add(q);
            }
        }
        return levels;
    }

    /// <summary>Background of a skill-level row: 2 when the next step unlocks it, 1 when unlocked, else 0.</summary>
    public static int SkillLevelBg(int p, int needPotential, bool upgradable) =>
        upgradable && needPotential == p + 1 ? 2 : p >= needPotential ? 1 : 0;
}
