using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    private static readonly string[] PublicGroups = ["Box", "Gem", "Gold"];
    private static readonly string[] PrivateGroups = ["Special", "Daily", "Custom"];

    private static JsonObject Shop(StandInServer server, Account a)
    {
        var common = new JsonObject();
        foreach (var kind in PublicGroups)
        {
            common[kind] = ShopGroup(kind);
        }
        var personal = new JsonObject();
        foreach (var kind in PrivateGroups)
        {
            personal[kind] = ShopGroup(kind);
        }
        AddStock(server, a, common, personal);
        var answer = new JsonObject
        {
            ["user"] = AccountJson.User(a),
            ["common"] = common,
            ["personal"] = personal,
            ["button"] = new JsonObject { ["button1count"] = 3, ["button2count"] = 1 },
        };
        return answer;
    }

    /// <summary>Three products in slots 1..3 of a known group; an unknown kind has none.</summary>
    private static JsonObject ShopGroup(string kind)
    {
        var group = new JsonObject { ["slot0"] = new JsonObject { ["hour"] = 24 } };
        if (!PublicGroups.Contains(kind) && !PrivateGroups.Contains(kind))
        {
            return group;
        }
        for (var slot = 1; slot <= 3; slot++)
        {
            group["slot" + Invariant(slot)] = new JsonObject
            {
                ["product"] = kind + Invariant(slot),
                ["purchasecountlimit"] = 5,
                ["cost"] = "3:" + Invariant(slot * 100),
                ["costinapp"] = "",
                ["productname"] = slot,
                ["productid"] = 500000 + slot,
                ["purchasecount"] = 0,
                ["custompk"] = kind == "Custom" ? 900 + slot : 0,
                ["expiretime"] = "",
            };
        }
        return group;
    }

    private static Answer ShopBuy(Exchange x)
    {
        var kind = x.Text("kind");
        var n = x.Number("slot");
        // The custom shop names its products by key, every other kind by slot.
        var slot = kind == "Custom" ? n - 900 : n;
        if (!PublicGroups.Contains(kind) && !PrivateGroups.Contains(kind) || slot is < 1 or > 3)
        {
            return Answer.Fail(460, 460.26f, "no such product");
        }
        var price = slot * 100;
        if (x.Account.Gold < price)
        {
            return Answer.Fail(460, 460.22f, "not enough gold");
        }
        x.Account.Gold -= price;
        return Answer.Ok(Reward(x.Account, gold: 0, gem: 0, items: [(10, slot)]));
    }

    /// <summary>Final refusals of a store receipt: the client ends the payment at the store on these.</summary>
    public const float ReceiptInvalid = 460.31f;
    public const float ReceiptAlreadyGranted = 460.32f;

    /// <summary>
    /// Grants 100 paid gems per store order, once across all accounts: the purchase data must carry the
    /// store's signature and name a product on sale; the order id comes from the Base64 purchase data.
    /// </summary>
    private static Answer Purchase(Exchange x)
    {
        var server = x.Server;
        if (Order(x.BodyText("receipt"), x.BodyText("signature"), server.ReceiptKey) is not { } order || !server.StoreProducts.Contains(order.Product))
        {
            return Answer.Fail(460, ReceiptInvalid, "receipt invalid");
        }
        if (server.GrantedOrders.TryGetValue(order.Id, out var owner))
        {
            // The store hands an order over again when an answer was lost: granted once, and only to its buyer.
            return owner == x.Account.Pk
                ? Answer.Fail(460, ReceiptAlreadyGranted, "already granted")
                : Answer.Fail(460, ReceiptInvalid, "receipt invalid");
        }
        server.GrantedOrders[order.Id] = x.Account.Pk;
        x.Account.Receipts.Add(order.Id);
        x.Account.PayGem += 100;
        return Answer.Done();
    }

    /// <summary>The order id and product of purchase data whose signature verifies; null otherwise.</summary>
    private static (string Id, string Product)? Order(string receipt, string signature, string key)
    {
        try
        {
            var data = Convert.FromBase64String(receipt);
            var expected = System.Security.Cryptography.HMACSHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key), data);
            var given = Convert.FromBase64String(signature);
            if (!System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(expected, given))
            {
                return null;
            }
            var json = JsonNode.Parse(data);
            return json?["orderId"] is JsonValue v && v.TryGetValue<string>(out var id) && id.Length > 0
                && json["productId"] is JsonValue p && p.TryGetValue<string>(out var product) && product.Length > 0 ? (id, product) : null;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
