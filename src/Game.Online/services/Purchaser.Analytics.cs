/*
 * Reports granted payments to analytics, using static helpers that gather product and account
 * values as text. Accepted calls SendPurchaseEvents last, after confirming the payment at the
 * store and running the shop's callback or ShopDue. AddProduct and AddAccount fill a dictionary
 * the caller owns, and BuyPairs uses them too, so a key changed there changes the shop buy event
 * as well. Missing table data becomes "" or 0 instead of stopping an event.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Platform.Store;

namespace Game.Services;

public partial class Purchaser
{
    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"af_purchase" for every granted payment, and "purchase_first" for the account's first.</summary>
    private static void SendPurchaseEvents(StoreProduct purchased, Started origin)
    {
        var currency = purchased.IsoCurrencyCode;
        // Invariant culture keeps a point as the decimal separator on devices whose language
        // writes a comma.
        var revenue = purchased.LocalizedPrice.ToString(CultureInfo.InvariantCulture);
        var purchase = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["af_currency"] = currency,
            ["af_revenue"] = revenue,
        };
        AddProduct(purchase, origin);
        AddAccount(purchase);
        AFEvent.Send("af_purchase", purchase);
        // Any value but 0 means the first purchase is already recorded, so only "af_purchase" goes
        // out.
        if (User.gamedata.purchasepoint != 0)
        {
            return;
        }
        // Set in memory before the event is built, so a second payment granted in this run stops
        // at the check above; LoginPairs reports the same field.
        User.gamedata.purchasepoint = 1;
        var first = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["currency_first"] = currency,
            ["revenue_first"] = revenue,
        };
        AddProduct(first, origin);
        AddAccount(first);
        first["pass_battle_tier"] = Invariant(PassLevel(SeasonType.DUEL));
        first["pass_party_tier"] = Invariant(PassLevel(SeasonType.TEAM));
        first["battleinfo_battle_cnt"] = Invariant(User.gamedata.duelbattlecount);
        first["battleinfo_party_cnt"] = Invariant(User.gamedata.teambattlecount);
        first["battleinfo_win"] = Invariant(User.battleinfo.win);
        first["battleinfo_lose"] = Invariant(User.battleinfo.lose);
        first["battleinfo_maxwave"] = Invariant(User.gamedata.highestwaves);
        first["battleinfo_maxtrophy"] = Invariant(User.gamedata.highesttrophies);
        AFEvent.Send("purchase_first", first);
    }

    private static void AddProduct(Dictionary<string, string> pairs, Started origin)
    {
        pairs["shoptype"] = origin.Type.ToString();
        // Null when Take matched no started purchase, such as a payment left from an earlier run;
        // the keys are still written, with empty values.
        var p = origin.Product;
        pairs["productid"] = p is null ? "" : Invariant(p.productid);
        pairs["productname"] = p is null ? "" : Invariant(p.productname);
        pairs["productnameko"] = p is null ? "" : KoreanName(p.productid);
        pairs["product"] = p?.product ?? "";
        pairs["cost"] = p?.cost ?? "";
        pairs["costinapp"] = p?.costinapp ?? "";
    }

    private static void AddAccount(Dictionary<string, string> pairs)
    {
        pairs["puzzlelv"] = Invariant(User.puzzlelevel.puzzlelevel);
        pairs["rank"] = Invariant(User.battleinfo.rank);
        pairs["trophy"] = Invariant(User.battleinfo.trophy);
    }

    /// <summary>The Korean text of an item's name, whatever the player's language.</summary>
    private static string KoreanName(int itemId)
    {
        try
        {
            if (!DBWrapper.TryGetItemData(itemId, out var item) || DBWrapper.resourceText is not { } texts)
            {
                return "";
            }
            // The item's Name is a number that, as decimal text, keys the text table.
            return texts[Invariant(item.Name)]["ko"].Text;
        }
        catch (DataException e)
        {
            Log.Warn("Purchaser :: " + e.Message);
            return "";
        }
    }

    /// <summary>
    /// GetPassLevel throws DataException for a pass without reward levels; 0 is also its answer
    /// when the account lacks the pass.
    /// </summary>
    private static int PassLevel(SeasonType season)
    {
        try
        {
            return PassTiers.GetPassLevel(season);
        }
        catch (DataException e)
        {
            Log.Warn("Purchaser :: " + e.Message);
            return 0;
        }
    }
}
