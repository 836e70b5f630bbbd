using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Purchase;

/// <summary>The shop's price and limit labels, the same on every tile and popup.</summary>
public static class PriceDisplay
{
    /// <summary>"free", "ad", an item price, or the store's price (a dash until the store is ready).</summary>
    public static void Show(NetProduct product, Image? icon, Text price)
    {
        if (product.cost == "free")
        {
            icon?.GameObject.SetActive(false);
            price.Value = Services.UiText.Get("TXT_FREE_PRODUCT");
            return;
        }
        if (product.cost == "ad")
        {
            if (icon is not null)
            {
                icon.GameObject.SetActive(true);
                icon.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.AD, SpriteLoader.str_Icon_Ad);
            }
            price.Value = Services.UiText.Get("TXT_SHOP_PURCHASE_AD");
            return;
        }
        if (FirstCost(product) is { } item)
        {
            if (icon is not null)
            {
                icon.GameObject.SetActive(true);
                SpriteLoader.Instance?.GetSprite(item, icon);
            }
            price.Value = item.Count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        icon?.GameObject.SetActive(false);
        if (Purchaser.Instance is { } purchaser)
        {
            purchaser.GetLocalizedPriceString(Purchaser.StoreId(product.costinapp), price);
        }
        else
        {
            price.Value = "-";
        }
    }

    /// <summary>Shown for a product bought more than once per period: what is left of the limit.</summary>
    public static void Limit(NetProduct product, GameObject limit, Text text)
    {
        limit.SetActive(product.purchasecountlimit > 1);
        text.Value = (product.purchasecountlimit - product.purchasecount).ToString(CultureInfo.InvariantCulture)
            + " / " + product.purchasecountlimit.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first item of an item price; null for "free", "ad", a store price or an unreadable one.</summary>
    public static Item? FirstCost(NetProduct product)
    {
        if (product.cost is "" or "free" or "ad")
        {
            return null;
        }
        try
        {
            return DBWrapper.ParseItemString(product.cost) is [var first, ..] ? first : null;
        }
        catch (DataException e)
        {
            Log.Warn("PriceDisplay :: " + e.Message);
            return null;
        }
    }
}
