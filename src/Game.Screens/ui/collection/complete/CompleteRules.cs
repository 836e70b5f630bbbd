using System.Globalization;
using Game.Data;
using Game.Data.Store;

namespace Game.Ui.Collection.Complete;

/// <summary>The completion popup's rules: the potential tip after a class up, and the analytics names.</summary>
public static class CompleteRules
{
    /// <summary>The class from which the tip stops pointing at the unlock and starts naming the reachable potential.</summary>
    public const int POTENTIAL_TIP_CLASS = 10;

    /// <summary>The tip after a class up to <paramref name="clas"/>, or none.</summary>
    public static string? PotentialTip(int id, int clas, int potential)
    {
        if (clas < POTENTIAL_TIP_CLASS)
        {
            var need = DBWrapper.GetBlockPotentialCostData(id, potential)?.NeedBlockClass ?? 0;
            return string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_TIP_BLOCK_POTENTIAL_UNLOCK"), need);
        }
        if (clas == POTENTIAL_TIP_CLASS)
        {
            return DBWrapper.GetUITextData("TXT_TIP_BLOCK_POTENTIAL_UNLOCK_AVAILABLE");
        }
        var reach = Reach(id, clas);
        return reach > 0 ? string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_TIP_BLOCK_POTENTIAL_MAX"), reach) : null;
    }

    /// <summary>
    /// The highest potential a class allows: the cost rows in table order up to the first that needs a higher
    /// class; a priced row lets the block go one past it.
    /// </summary>
    public static int Reach(int id, int clas)
    {
        var reach = 0;
        var rows = DBWrapper.blockPotentialCost?[id.ToString(CultureInfo.InvariantCulture)].Children ?? [];
        foreach (var (key, row) in rows)
        {
            if (!int.TryParse(row["NeedBlockClass"].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var need)
                || !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
            {
                throw new DataException($"Block.Potential.Cost.json {id.ToString(CultureInfo.InvariantCulture)}/{key}: no class or level");
            }
            if (need > clas)
            {
                break;
            }
            reach = string.Equals(row["PotentialUpCost"].Text, "none", StringComparison.Ordinal) ? level : level + 1;
        }
        return reach;
    }

    public static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
