using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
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
