/*
 * Looks up items, item packages and description cards, building each record from its JSON row and
 * keeping it in a cache made by LookupCache. GetItemData is the one way to an item: TryGetItemData
 * and GetItemDataList both go through it and share its dictionary. Packages and description cards
 * have caches of their own, filled one id at a time. The sorted item list is built once and then
 * returned as the same object until the caches are cleared.
 */
using Engine.Json;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class ItemLookups
{
    /// <summary>
    /// Holds only the ids asked for so far, so a filled dictionary does not mean the whole table
    /// was read.
    /// </summary>
    internal static readonly Dictionary<int, ItemData> itemDataDict = LookupCache.Dictionary<int, ItemData>();
    /// <summary>
    /// Empty means not built yet; once filled it is in display order and shared by its callers.
    /// </summary>
    internal static readonly List<ItemData> itemDataList = LookupCache.List<ItemData>();
    internal static readonly Dictionary<int, ItemPackageData> itemPackageDataDict = LookupCache.Dictionary<int, ItemPackageData>();
    internal static readonly Dictionary<int, List<ItemDescriptionData>> imageDescriptionDict = LookupCache.Dictionary<int, List<ItemDescriptionData>>();

    /// <summary>A copy of an item's row; an id without a row fails and nothing is cached.</summary>
    public static ItemData GetItemData(int id) => LookupCache.Cached(itemDataDict, id, static id =>
    {
        var key = Cells.Key(id);
        var where = Cells.Where("Item.json", key);
        var data = ReadItem(id, Cells.Row(Loaded(item, "Item.json")[key], where), where);
        return data;
    });

    /// <summary>The lenient form for callers that pass ids which may have no item row (gold, gems, blocks).</summary>
    public static bool TryGetItemData(int id, out ItemData data)
    {
        // An id already cached is answered without touching the table; otherwise HasKey tests for
        // the row without failing. Only a missing row is forgiven: a row that exists but cannot be
        // read still fails in GetItemData.
        var found = itemDataDict.ContainsKey(id) || Loaded(item, "Item.json").HasKey(Cells.Key(id));
        data = found ? GetItemData(id) : default;
        return found;
    }

    /// <summary>Every item except the block items (kind written exactly "Block"), highest display order first.</summary>
    public static List<ItemData> GetItemDataList()
    {
        if (itemDataList.Count > 0)
        {
            return itemDataList;
        }
        foreach (var (key, row) in Loaded(item, "Item.json").Children)
        {
            // Case counts here, while ReadItem lower-cases the same column before parsing it.
            if (string.Equals(row["ItemType"].Text, "Block", StringComparison.Ordinal))
            {
                continue;
            }
            // Going through GetItemData reuses items already cached and caches the others for
            // later lookups by id.
            itemDataList.Add(GetItemData(Cells.ParseInt(key, Cells.Where("Item.json", key) + " key")));
        }
        // OrderByDescending is stable, which List.Sort is not: items with equal DisplayOrder stay
        // in file order. Orders 5, 9, 5 become 9, then the first 5, then the second.
        var sorted = itemDataList.OrderByDescending(i => i.DisplayOrder).ToList();
        // The sorted items go back into the same list object, because LookupCache registered that
        // object and ClearAll would not reach a new one.
        itemDataList.Clear();
        itemDataList.AddRange(sorted);
        return itemDataList;
    }

    /// <summary>A package's display; an id without a row fails and nothing is cached.</summary>
    public static ItemPackageData GetItemPackageData(int id) => LookupCache.Cached(itemPackageDataDict, id, static id =>
    {
        var key = Cells.Key(id);
        var where = Cells.Where("Item.Package.json", key);
        var row = Cells.Row(Loaded(itemPackage, "Item.Package.json")[key], where);
        var count = Cells.Int(row, "RewardCount", where);
        // The count sizes three arrays below, and a negative size would fail there without naming
        // the cell. Zero passes and gives empty arrays with no reward columns read.
        if (count < 0)
        {
            throw new DataException($"{where} column RewardCount: {Cells.Key(count)} is negative");
        }
        var data = new ItemPackageData
        {
            Id = id,
            RewardCount = count,
            RewardImage = new int[count],
            RewardNameText = new int[count],
            RewardValueText = new string[count],
        };
        // Columns count from 1 and slots from 0: with RewardCount 2, Reward1Image goes to slot 0
        // and Reward2Image to slot 1.
        for (var n = 1; n <= count; n++)
        {
            data.RewardImage[n - 1] = Cells.Int(row, "Reward" + Cells.Key(n) + "Image", where);
        }
        // The names are read only after all the images, so a bad Reward2Image is reported before a
        // bad Reward1NameText.
        for (var n = 1; n <= count; n++)
        {
            data.RewardNameText[n - 1] = Cells.Int(row, "Reward" + Cells.Key(n) + "NameText", where);
        }
        for (var n = 1; n <= count; n++)
        {
            data.RewardValueText[n - 1] = row["Reward" + Cells.Key(n) + "ValueText"].Text;
        }
        data.BackgroundImage = Cells.Int(row, "BackgroundImage", where);
        data.SideButtonImage = Cells.Int(row, "SideButtonImage", where);
        data.MultiplyText = row["MultiplyText"].Text;
        data.MultiplyValue = Cells.Real(row, "MultiplyValue", where);
        data.IsDisplayTwinkle = Cells.Flag(row["IsDisplayTwinkle"].Text);
        data.IsDisplayRay = Cells.Flag(row["IsDisplayRay"].Text);
        data.isDisplayOriginalPrice = Cells.Flag(row["isDisplayOriginalPrice"].Text);
        return data;
    });

    /// <summary>The lines of an item's description card, group by group; the same (possibly empty) list on every call.</summary>
    public static List<ItemDescriptionData> GetItemDescriptionData(int id) => LookupCache.CachedList(imageDescriptionDict, id, static (id, list) =>
    {
        var key = Cells.Key(id);
        // A card without rows has no groups to walk, so the empty list that CachedList stored
        // beforehand stays as its answer.
        foreach (var (group, rows) in Loaded(itemDescriptionCard, "Item.DescriptionCard.json")[key].Children)
        {
            // Names the card and group but not the row, so an error in any row of a group reports
            // the same place.
            var where = Cells.Where("Item.DescriptionCard.json", key, group);
            // Group names match exactly; any name but these two, "fixed" in lower case included,
            // makes its rows POOL.
            var type = group switch
            {
                "Fixed" => ShopPopupItemType.FIXED,
                "Description" => ShopPopupItemType.DESCRIPTION,
                _ => ShopPopupItemType.POOL,
            };
            foreach (var (_, row) in rows.Children)
            {
                list.Add(new ItemDescriptionData
                {
                    Type = type,
                    ItemIcon = Cells.Int(row, "ItemIcon", where),
                    ItemNameText = row["ItemNameText"].Text,
                    ItemValueText = row["ItemValueText"].Text,
                    DescriptionText = row["DescriptionText"].Text,
                    TooltipText = row["TooltipText"].Text,
                });
            }
        }
    });

    /// <summary>
    /// Some fields take their value from a column of another name: Reward from ItemData, Twinkle
    /// from IsDisplayTwinkle, Ray from IsDisplayRay. The kind is lower-cased without regard to
    /// culture, so "ITEM" becomes "item" under Turkish settings too. An empty DescriptionCardId or
    /// PackageId gives 0 without being parsed as a number.
    /// </summary>
    private static ItemData ReadItem(int id, JsonTree row, string where) => new()
    {
        Id = id,
        Type = ParseItemType(row["ItemType"].Text.ToLowerInvariant()),
        TargetId = Cells.Int(row, "TargetId", where),
        Name = Cells.Int(row, "Name", where),
        QuickButtonName = Cells.Int(row, "QuickButtonName", where),
        DisplayOrder = Cells.Int(row, "DisplayOrder", where),
        ItemGrade = Cells.Int(row, "ItemGrade", where),
        ItemAction = row["ItemAction"].Text,
        Description = row["Description"].Text,
        RewardSceneText = row["RewardSceneText"].Text,
        IsUnique = Cells.Flag(row["IsUnique"].Text),
        NeedCount = Cells.Int(row, "NeedCount", where),
        ShowReward = Cells.Flag(row["ShowReward"].Text),
        Reward = row["ItemData"].Text,
        IsUseOpenScene = Cells.Flag(row["IsUseOpenScene"].Text),
        RewardFxScale = Cells.Int(row, "RewardFxScale", where),
        Image = Cells.Int(row, "Image", where),
        OpenImage = Cells.Int(row, "OpenImage", where),
        Twinkle = Cells.Flag(row["IsDisplayTwinkle"].Text),
        Ray = Cells.Flag(row["IsDisplayRay"].Text),
        DiscountRateText = row["DiscountRateText"].Text,
        DescriptionCardId = row["DescriptionCardId"].Text.Length == 0 ? 0 : Cells.Int(row, "DescriptionCardId", where),
        PackageId = row["PackageId"].Text.Length == 0 ? 0 : Cells.Int(row, "PackageId", where),
        BonusText = row["BonusText"].Text,
        PurchaseAfterReOpen = Cells.Flag(row["PurchaseAfterReOpen"].Text),
        ShortcutType = Cells.Named<ShortcutType>(row, "ShortcutType", where),
        ShortcutName = row["ShortcutName"].Text,
    };
}
