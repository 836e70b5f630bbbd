using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Battle.Result;

/// <summary>
/// The reward cells of a result: the rank's additional duel reward first when the match earned bonus pass
/// points, then the answer's items, an item of the additional reward's kind showing only what it adds to it.
/// </summary>
public static class ResultRewardCells
{
    public readonly record struct Cell(Item Item, int Count, bool Bonus, bool Shown);

    public static List<Cell> Plan(Item[]? parsed, Item additional, int passPointBonus)
    {
        var cells = new List<Cell>();
        var bonus = passPointBonus >= 1;
        if (bonus)
        {
            cells.Add(new Cell(additional, additional.Count, true, true));
        }
        foreach (var item in parsed ?? [])
        {
            cells.Add(bonus && item.Type == additional.Type
                ? new Cell(item, item.Count - additional.Count, false, item.Count > additional.Count)
                : new Cell(item, item.Count, false, true));
        }
        return cells;
    }

    /// <summary>A cell's item record: its table row, or an empty record of the kind for gold and gems, which have none.</summary>
    public static ItemData Record(Item item) =>
        item.Type is ItemType.GEM or ItemType.GOLD ? new ItemData { Type = item.Type } : DBWrapper.GetItemData(item.Id);
}
