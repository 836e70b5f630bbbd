using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The account's live item counts, loaded from the account answer and kept current by every answer
/// that grants or spends items; at most one entry per item, in order of arrival.
/// </summary>
public static class Inventory
{
    public const int DuelBooster = 99002002;
    public const int TeamBooster = 99002003;

    public static readonly List<NetItem> itemList = [];

    /// <summary>An item change that moves a "new" badge; the badge keeper listens.</summary>
    public static event Action<int, BadgeChange>? BadgeChanged;

    // A fresh phone holds nothing until its account is loaded.
    static Inventory() => EngineLoop.RegisterReset(Clear);

    public static void Clear() => itemList.Clear();

    public static List<NetItem> GetList() => itemList;

    public static NetItem? GetItem(int id)
    {
        foreach (var item in itemList)
        {
            if (item.itemid == id)
            {
                return item;
            }
        }
        return null;
    }

    public static int GetCount(int id) => GetItem(id)?.itemcount ?? 0;

    /// <summary>Stores a count; a negative one is ignored, and an item that drops to 0 loses its "new" badge.</summary>
    public static void SetCount(int id, int count)
    {
        if (count < 0)
        {
            return;
        }
        if (GetItem(id) is { } item)
        {
            item.itemcount = count;
            if (count == 0)
            {
                BadgeChanged?.Invoke(id, BadgeChange.CLEAR_ITEM);
            }
            return;
        }
        itemList.Add(new NetItem { itemid = id, itemcount = count });
    }

    /// <summary>Stores every count of the answer in order; items it does not list keep their counts.</summary>
    public static void SetInventory(NetItem[]? items)
    {
        if (items is null)
        {
            return;
        }
        foreach (var item in items)
        {
            SetCount(item.itemid, item.itemcount);
        }
    }

    /// <summary>Adds to an item's count (a negative count lowers it) and raises its badges.</summary>
    public static void AddInventoryItem(int id, int count)
    {
        // Ids outside the item table (an owned block's own id) are plain items here.
        var blockCard = DBWrapper.TryGetItemData(id, out var data) && data.Type == ItemType.BLOCK;
        if (blockCard && count > 0)
        {
            var idText = id.ToString(CultureInfo.InvariantCulture);
            var countText = count.ToString(CultureInfo.InvariantCulture);
            Log.Write("block_" + idText + "_get / " + countText);
            AFEvent.Send("block_" + idText + "_get", "block_id", idText, "block_get_amount", countText);
        }
        if (GetItem(id) is { } held)
        {
            held.itemcount = ItemCount.Add(held.itemcount, count);
        }
        else
        {
            if (!blockCard)
            {
                if (count != 0)
                {
                    BadgeChanged?.Invoke(id, BadgeChange.NEW_ITEM);
                }
                else
                {
                    BadgeChanged?.Invoke(id, BadgeChange.CLEAR_ITEM);
                }
            }
            itemList.Add(new NetItem { itemid = id, itemcount = count });
        }
        if (blockCard && count > 0)
        {
            BadgeChanged?.Invoke(id, BadgeChange.UP_BLOCK);
        }
    }

    /// <summary>
    /// Whether the inventory covers every cost; gold (and NONE) is left to the callers, gems are
    /// looked up as inventory items.
    /// </summary>
    public static bool ItemEnough(Item[]? costs)
    {
        if (costs is null)
        {
            return false;
        }
        foreach (var cost in costs)
        {
            if (cost.Type is ItemType.NONE or ItemType.GOLD)
            {
                continue;
            }
            if (GetCount(cost.Id) < cost.Count)
            {
                Log.Write(cost.Type + " / " + cost.Count.ToString(CultureInfo.InvariantCulture));
                return false;
            }
        }
        return true;
    }

    /// <summary>Spends one booster of the battle kind; none is spent below zero.</summary>
    public static void ConsumeBoost(GameType type)
    {
        var booster = type == GameType.DUAL ? DuelBooster : TeamBooster;
        SetCount(booster, GetCount(booster) - 1);
    }
}
