using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Services;

public partial class Purchaser
{
    /// <summary>The store id of an in-app price row for this platform; "" when the row is unknown.</summary>
    public static string StoreId(string costinapp) => PlatformId(costinapp);

    /// <summary>The pairs of a shop buy event: the product's, then the account's.</summary>
    public static Dictionary<string, string> BuyPairs(ShopType shopType, NetProduct netProduct)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        AddProduct(pairs, new Started(shopType, netProduct, null));
        AddAccount(pairs);
        return pairs;
    }
}
