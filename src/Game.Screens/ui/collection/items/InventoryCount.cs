using System.Globalization;
using Game.Core;

namespace Game.Ui.Collection.Items;

/// <summary>
/// The count popups' arithmetic. An item used one at a time steps by one from 1 to all held; pieces combine
/// N at a time (N = the item's need count), so the count runs over whole multiples of N and each N makes one result.
/// </summary>
public readonly record struct InventoryCount(int Count, int Min, int Max)
{
    /// <summary>The count a use popup opens with, its step (also its least count) and its largest count.</summary>
    public static InventoryCount ForUse(int held, int needCount)
    {
        if (needCount <= 0)
        {
            return new InventoryCount(held, held > 1 ? 1 : 0, held);
        }
        var max = held / needCount * needCount;
        return new InventoryCount(max, held > needCount ? needCount : 0, max);
    }

    /// <summary>A pick-one box opens one at a time, up to all held.</summary>
    public static InventoryCount ForSelect(int held) => held > 0 ? new InventoryCount(1, 1, held) : new InventoryCount(0, 0, 0);

    public InventoryCount Plus() => this with { Count = Math.Clamp(ItemCount.Add(Count, Min), Min, Max) };

    public InventoryCount Minus() => this with { Count = Math.Clamp(ItemCount.Add(Count, -Min), Min, Max) };

    /// <summary>How many results the count makes: a need count of 0 counts as 1.</summary>
    public static int Results(int count, int needCount) => count / Divisor(needCount);

    /// <summary>A content entry's amount for a count of the box.</summary>
    public static int Content(int entryCount, int count, int needCount) => ItemCount.Clamp((long)entryCount * count / Divisor(needCount));

    /// <summary>The amount, or a range "min", a line break, "~" and "max" when both ends are above 0.</summary>
    public static string CountText(int count, int min, int max) => min > 0 && max > 0
        ? min.ToString(CultureInfo.InvariantCulture) + "\n~" + max.ToString(CultureInfo.InvariantCulture)
        : count.ToString(CultureInfo.InvariantCulture);

    private static int Divisor(int needCount) => needCount == 0 ? 1 : needCount;
}
