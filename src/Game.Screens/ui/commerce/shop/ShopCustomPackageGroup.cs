/*
 * Fills a vertical list of package units by cloning one hidden template, and hides itself when
 * there is nothing to sell. One SetData overload gives each product of a single group its own row;
 * the other takes several groups and gives a row to each that has a buyable product. Both draw on
 * the same lazily made template list, so a later call refills the rows of an earlier one.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>A list of package units: the custom packages by end time, or the ten event packages in slot order.</summary>
public class ShopCustomPackageGroup : Component
{
    public GameObject? ListParent;
    public GameObject? ListUnit;
    public CanvasShop? shop;
    private TemplateList<ShopPackageUnit>? units;

    public static ShopCustomPackageGroup Build(GameObject parent, string name, ShopType type)
    {
        var node = UiKit.Node(parent, name);
        var group = node.AddComponent<ShopCustomPackageGroup>();
        group.ListParent = UiKit.Node(node, "List");
        group.ListParent.AddComponent(new VerticalLayoutGroup { Spacing = 20f, FitsContent = true });
        // The template sits beside the list rather than in it and stays inactive, so it takes no
        // room among the rows.
        group.ListUnit = ShopPackageUnit.Build(node, "ListUnit", type, refresh: false, wire: false, active: false).GameObject;
        // The list's height follows its rows, so the section under it moves down with it.
        node.AddComponent(new VerticalLayoutGroup { FitsContent = true });
        return group;
    }

    /// <summary>
    /// Shows one row per product in the order the group yields them, each passed on as slot 1. An
    /// empty group hides the whole section and returns before the rows are touched.
    /// </summary>
    public void SetData(NetProductGroup group, CanvasShop shop)
    {
        this.shop = shop;
        Log.Write("ShopCustomPackageGroup", "ShopCustomPackageGroup count :" + group.Count.ToString(CultureInfo.InvariantCulture));
        if (group.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var list = group.ToList();
        Units().Show(list.Count, (unit, i) =>
        {
            unit.SetData(list[i], shop, 1);
            unit.SetTime(list[i].expiretime);
            unit.OnPurchase = shop.OnClickPurchase;
            unit.Info = shop.OnClickInfo;
        });
    }

    /// <summary>The ten event package groups: one unit per group with a product on sale, each carrying its group's type.</summary>
    public void SetData(ShopType type, NetProductGroup[] groups, CanvasShop shop)
    {
        this.shop = shop;
        var buyable = new int[groups.Length];
        var any = false;
        for (var i = 0; i < groups.Length; i++)
        {
            // Slots here count from 1, so 0 is free to mean that the group has nothing to buy.
            // This pass runs first because the section is hidden, with no rows built, when every
            // entry is 0.
            buyable[i] = FirstBuyable(groups[i]);
            any |= buyable[i] > 0;
        }
        if (!any)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var rows = Units();
        var shown = new List<(int Group, int Slot)>();
        for (var i = 0; i < groups.Length; i++)
        {
            if (buyable[i] > 0)
            {
                // Keeps the group's index beside its slot, since skipped groups make row numbers
                // differ from group numbers: buyable slots 0, 2, 1 give the rows (1, 2) and (2,
                // 1).
                shown.Add((i, buyable[i]));
            }
        }
        rows.Show(shown.Count, (unit, n) =>
        {
            var (g, slot) = shown[n];
            // The type comes from the group's index, so the array must be in slot order from the
            // first event package: index 1 gives EVENT_PACKAGE_SLOT2, even in row 0.
            unit.Type = ShopGroups.Nth(ShopType.EVENT_PACKAGE_SLOT1, g);
            unit.SetData(groups[g].GetProduct(slot - 1)!, shop, slot);
            // The end time is read from the group's first slot, whichever slot the row sells.
            unit.SetTime(groups[g].slot0.expiretime);
            unit.OnPurchase = shop.OnClickPurchase;
            unit.Info = shop.OnClickInfo;
        });
        Log.Write("ShopCustomPackageGroup", "event packages " + type + " " + shown.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The units shown, in list order.</summary>
    public IEnumerable<ShopPackageUnit> Shown()
    {
        // Runs lazily: the rows and their count are read while the caller enumerates, so finish
        // the loop before calling SetData again.
        var rows = Units();
        for (var i = 0; i < rows.Count; i++)
        {
            yield return rows[i];
        }
    }

    private TemplateList<ShopPackageUnit> Units() =>
        units ??= new TemplateList<ShopPackageUnit>(ListUnit!, ListParent!, ShopPackageUnit.Wire);

    /// <summary>
    /// Returns the 1-based position of the first product that can be bought, or 0 when there is
    /// none or the group is empty.
    /// </summary>
    private static int FirstBuyable(NetProductGroup group)
    {
        for (var i = 0; i < group.Count; i++)
        {
            if (ShopViews.Buyable(group.GetProduct(i)!))
            {
                return i + 1;
            }
        }
        return 0;
    }
}
