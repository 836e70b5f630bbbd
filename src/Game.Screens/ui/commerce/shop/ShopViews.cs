using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Shop;

/// <summary>What the product widgets show alike: prices, marks, limits, grades and countdowns.</summary>
public static class ShopViews
{
    public enum PriceKind
    {
        NONE,
        FREE,
        AD,
        ITEM,
        STORE,
    }

    /// <summary>A product's item record; an id the tables do not know shows as an empty record rather than failing the page.</summary>
    public static ItemData ItemOf(NetProduct product)
    {
        if (DBWrapper.TryGetItemData(product.productid, out var item))
        {
            return item;
        }
        Log.Write("ShopViews", "no item " + product.productid.ToString(CultureInfo.InvariantCulture));
        return new ItemData { Id = product.productid, ItemAction = "", Description = "", RewardSceneText = "", Reward = "", DiscountRateText = "", BonusText = "", ShortcutName = "" };
    }

    public static bool Buyable(NetProduct p) => p.purchasecountlimit == 0 || p.purchasecount < p.purchasecountlimit;

    public static bool SoldOut(NetProduct p) => p.purchasecountlimit > 0 && p.purchasecount >= p.purchasecountlimit;

    public static string Text(string key) => UiText.Get(key);

    public static string Text(int id)
    {
        try
        {
            return DBWrapper.GetUITextData(id);
        }
        catch (DataException e)
        {
            Log.Write("ShopViews", e.Message);
            return "";
        }
    }

    /// <summary>Writes the price; <paramref name="amountOnly"/> skips the "free" and "ad" words (packages and passes).</summary>
    public static PriceKind Price(NetProduct p, Image? icon, Text? label, bool amountOnly = false)
    {
        if (!amountOnly && p.cost == "free")
        {
            icon?.GameObject.SetActive(false);
            Set(label, Text("TXT_FREE_PRODUCT"));
            return PriceKind.FREE;
        }
        if (!amountOnly && p.cost == "ad")
        {
            if (icon is not null)
            {
                icon.GameObject.SetActive(true);
                icon.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.AD, SpriteLoader.str_Icon_Ad) ?? new Sprite(SpriteLoader.str_Icon_Ad);
            }
            Set(label, Text("TXT_SHOP_PURCHASE_AD"));
            return PriceKind.AD;
        }
        if (p.cost.Length > 0)
        {
            var items = Parse(p.cost);
            if (items is { Length: > 0 })
            {
                if (icon is not null)
                {
                    icon.GameObject.SetActive(true);
                    SpriteLoader.Instance?.GetSprite(items[0], icon);
                }
                Set(label, items[0].Count.ToString(CultureInfo.InvariantCulture));
                return PriceKind.ITEM;
            }
            icon?.GameObject.SetActive(false);
            Set(label, "");
            return PriceKind.NONE;
        }
        icon?.GameObject.SetActive(false);
        StorePrice(p.costinapp, label);
        return p.costinapp.Length > 0 ? PriceKind.STORE : PriceKind.NONE;
    }

    /// <summary>The store's localized price of an in-app row into the label; "-" until the store is ready.</summary>
    public static void StorePrice(string costinapp, Text? label)
    {
        if (label is null)
        {
            return;
        }
        var id = StoreId(costinapp);
        if (id.Length == 0 || Purchaser.Instance is not { } purchaser)
        {
            label.Value = "-";
            return;
        }
        purchaser.GetLocalizedPriceString(id, label);
    }

    /// <summary>The first cost item's count, or the store price when the product has no item cost.</summary>
    public static void Amount(NetProduct p, Text? label) => Price(p, null, label, amountOnly: true);

    public static Item[]? Parse(string items)
    {
        try
        {
            return DBWrapper.ParseItemString(items);
        }
        catch (DataException e)
        {
            Log.Write("ShopViews", e.Message);
            return null;
        }
    }

    /// <summary>"left / limit" when more than one purchase is allowed.</summary>
    public static void Limit(NetProduct p, GameObject? limit, Text? text)
    {
        limit?.SetActive(p.purchasecountlimit > 1);
        if (p.purchasecountlimit > 1)
        {
            Set(text, (p.purchasecountlimit - p.purchasecount).ToString(CultureInfo.InvariantCulture) + " / " + p.purchasecountlimit.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Child i of the background shows grade i + 1.</summary>
    public static void Grade(GameObject? bg, int grade)
    {
        if (bg is null)
        {
            return;
        }
        for (var i = 0; i < bg.ChildCount; i++)
        {
            bg.GetChild(i).SetActive(grade == i + 1);
        }
    }

    public static void Marks(ItemData item, GameObject? piece, GameObject? twinkle, GameObject? ray, GameObject? sale, Text? saleText)
    {
        piece?.SetActive(item.Type == ItemType.PIECE);
        twinkle?.SetActive(item.Twinkle);
        ray?.SetActive(item.Ray);
        var discount = item.DiscountRateText ?? "";
        sale?.SetActive(discount.Length > 0);
        if (discount.Length > 0)
        {
            Set(saleText, discount);
        }
    }

    public static void Picture(ItemData item, Image? image)
    {
        if (image is not null && item.Image > 0)
        {
            SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(item.Image), image, null);
        }
    }

    /// <summary>A server end time in the server clock's local terms; false for an empty or unreadable text.</summary>
    public static bool End(string text, out DateTime end)
    {
        if (ServerDateTime.TryParseUtc(text, out var utc))
        {
            end = ServerDateTime.ToLocal(utc);
            return true;
        }
        end = default;
        return false;
    }

    /// <summary>
    /// Replaces the owner's running countdown with one into <paramref name="label"/>, written at once and then
    /// every second until the end; <paramref name="schedule"/> hands the end to the scheduler first, so the
    /// period's end reloads the shop. Runs only while the owner is shown.
    /// </summary>
    public static Routine? Countdown(Component owner, Routine? previous, Text? label, DateTime end, bool schedule)
    {
        owner.StopCoroutine(previous);
        if (label is null || !owner.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        return owner.StartCoroutine(Count(label, end, schedule, null));
    }

    /// <summary>A countdown that runs <paramref name="reached"/> once the end has come.</summary>
    public static Routine? Countdown(Component owner, Routine? previous, Text? label, DateTime end, Action reached)
    {
        owner.StopCoroutine(previous);
        if (label is null || !owner.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        return owner.StartCoroutine(Count(label, end, false, reached));
    }

    private static IEnumerator Count(Text label, DateTime end, bool schedule, Action? reached)
    {
        if (schedule)
        {
            Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.SHOP_REFRESH, end);
        }
        var wait = Wait.Seconds(1f);
        while (true)
        {
            var left = end - ServerTime.GetServerTime();
            label.Value = Util.GetTimeString(left > TimeSpan.Zero ? left : TimeSpan.Zero);
            yield return wait;
            if (end <= ServerTime.GetServerTime())
            {
                reached?.Invoke();
                yield break;
            }
        }
    }

    private static string StoreId(string costinapp)
    {
        if (!int.TryParse(costinapp, NumberStyles.None, CultureInfo.InvariantCulture, out var row))
        {
            return "";
        }
        try
        {
            var data = DBWrapper.GetInAppPriceData(row);
            return Application.Platform == RuntimePlatform.IOS ? data.ProductIdIOS : data.ProductIdAOS;
        }
        catch (DataException e)
        {
            Log.Write("ShopViews", e.Message);
            return "";
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
