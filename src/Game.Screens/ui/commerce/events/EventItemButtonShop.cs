/*
 * Shows one shop product as a quick button in the lobby column. SetData stores the product, parses
 * its cost into items and calls Refresh, which decides visibility, highlight and the battle badge
 * from Purchased and the account's items. The base class also calls Refresh on account changes
 * while the button is enabled, so it works only from the stored fields. A click passes the shop
 * type to OnClickAction.
 */
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Events;

/// <summary>
/// The quick button of a shop product the remote list names: hidden once bought unless always shown, lit
/// (with the battle tab's badge) while the player can pay for it with what he holds.
/// </summary>
public class EventItemButtonShop : EventItemButtonUnit
{
    public Action<ShopType>? OnClickAction;
    public ShopType type;
    public NetProduct product = new();
    public Item[] cost = [];
    public bool isShow;

    public static GameObject BuildTemplate(GameObject parent) => BuildNode(parent, "Shop");

    public static EventItemButtonShop Wire(GameObject node)
    {
        var button = node.AddComponent<EventItemButtonShop>();
        button.WireParts(node);
        return button;
    }

    public override void SetData(ShopType shopType, NetProduct p, bool show)
    {
        // Once true it stays true: the column passes the remote entry's flag on the first bind and
        // false on later ones, and a plain assignment would lose the flag.
        isShow |= show;
        // Enabling comes before Refresh, which has the last word and may hide the button again.
        GameObject.SetActive(true);
        Log.Write("EventItemButtonShop", shopType + " / " + p.productid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        (type, product) = (shopType, p);
        if (DBWrapper.TryGetItemData(p.productid, out var item))
        {
            Name.Value = DBWrapper.GetUITextData(item.QuickButtonName);
            Data.Media.SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(item.Image), Image, null);
        }
        cost = Parse(p.cost);
        Refresh();
    }

    /// <summary>
    /// A button hidden here stops listening to account changes, so it takes another SetData to
    /// bring it back.
    /// </summary>
    public override void Refresh()
    {
        var purchased = Purchased(type, product);
        isActiveShow = !purchased || isShow;
        GameObject.SetActive(isActiveShow);
        // Products with a store price never light up, whatever items are held.
        var highlight = User.CheckItemEnough(cost) && product.costinapp.Length == 0;
        Highlight(highlight);
        // An always-shown product stays visible after purchase, but its corner mark goes even when
        // the glow set by Highlight stays on.
        if (isShow && purchased)
        {
            New.SetActive(false);
        }
        if (highlight)
        {
            NewManager.Instance?.NewBattle(product.productid);
        }
        else
        {
            NewManager.Instance?.ClearBattle(product.productid);
        }
    }

    /// <summary>A pass is bought with its premium track; any other product when its purchase limit is used up.</summary>
    public static bool Purchased(ShopType type, NetProduct product)
    {
        SeasonType? season = type switch
        {
            ShopType.SEASONPASSBRONZE => SeasonType.TROPHYBRONZE,
            ShopType.SEASONPASSSILVER => SeasonType.TROPHYSILVER,
            ShopType.SEASONPASSGOLD => SeasonType.TROPHYGOLD,
            ShopType.SEASONPASSPLATINUM1 => SeasonType.TROPHYPLATINUM1,
            ShopType.SEASONPASSDUEL => SeasonType.DUEL,
            ShopType.SEASONPASSTEAM => SeasonType.TEAM,
            _ => null,
        };
        // A pass whose season is missing counts as not bought. For other products a limit of 0
        // means no limit: 0 of 0 is not bought, 1 of 1 is.
        return season is { } t
            ? User.GetSeason(t) is { premiumreceivelevel: >= 0 }
            : product.purchasecountlimit > 0 && product.purchasecount >= product.purchasecountlimit;
    }

    /// <summary>Free, ad and store products carry no item cost.</summary>
    private static Item[] Parse(string text)
    {
        if (text.Length == 0 || text is "free" or "ad")
        {
            return [];
        }
        // A cost that cannot be parsed is logged and treated as no item cost, so one bad product
        // does not stop the column from being filled.
        try
        {
            return DBWrapper.ParseItemString(text) ?? [];
        }
        catch (Data.DataException e)
        {
            Log.Warn("EventItemButtonShop :: " + e.Message);
            return [];
        }
    }

    public override void OnClick() => OnClickAction?.Invoke(type);
}
