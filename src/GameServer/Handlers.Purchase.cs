using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    /// <summary>Refusals of a buy: a product sold out for the period, a price the account cannot pay.</summary>
    public const float SoldOut = 460.23f;
    public const float CannotPay = 460.24f;

    /// <summary>The stand-in's stock group of a kind it sells, with this account's purchase counts.</summary>
    private static JsonObject StockGroup(StandInServer server, Account a, string kind)
    {
        var now = server.UtcNow();
        var group = new JsonObject
        {
            ["slot0"] = new JsonObject { ["hour"] = 24, ["expiretime"] = ServerJson.Time(now.Date.AddDays(1)) },
        };
        foreach (var s in ShopStock.All.Where(s => s.Kind == kind))
        {
            group["slot" + Invariant(s.Slot)] = new JsonObject
            {
                ["product"] = kind + Invariant(s.Slot),
                ["purchasecountlimit"] = s.Limit,
                ["cost"] = s.Cost,
                ["costinapp"] = s.CostInApp,
                ["productname"] = s.Slot,
                ["productid"] = s.ProductId,
                ["purchasecount"] = a.ShopCounts.GetValueOrDefault(s.CountKey),
                ["custompk"] = s.CustomPk,
                ["expiretime"] = s.ExpiresInHours > 0 ? ServerJson.Time(now.AddHours(s.ExpiresInHours)) : "",
            };
        }
        return group;
    }

    /// <summary>Puts every stock group into a whole-shop answer, under the answer's public or personal part.</summary>
    private static void AddStock(StandInServer server, Account a, JsonObject common, JsonObject personal)
    {
        foreach (var kind in ShopStock.All.Select(s => s.Kind).Distinct())
        {
            var part = kind.StartsWith("Gem_Slot", StringComparison.Ordinal) || kind.StartsWith("SeasonPass", StringComparison.Ordinal) ? common : personal;
            part[kind] = StockGroup(server, a, kind);
        }
    }

    private static Answer StockInfo(Exchange x)
    {
        var kind = x.Text("kind");
        return Answer.Ok(ShopStock.Sells(kind) ? StockGroup(x.Server, x.Account, kind) : ShopGroup(kind));
    }

    /// <summary>
    /// A buy of a stock product: refused whole when sold out or unpaid, else paid, counted and granted in
    /// one step. A retried request repeats its request id and is answered from the first time.
    /// </summary>
    private static Answer StockBuy(Exchange x)
    {
        var kind = x.Text("kind");
        if (!ShopStock.Sells(kind))
        {
            return ShopBuy(x);
        }
        if (ShopStock.Find(kind, x.Number("slot")) is not { CostInApp: "" } s)
        {
            return Answer.Fail(460, 460.26f, "no such product");
        }
        var a = x.Account;
        var bought = a.ShopCounts.GetValueOrDefault(s.CountKey);
        if (s.Limit > 0 && bought >= s.Limit)
        {
            return Answer.Fail(460, SoldOut, "sold out");
        }
        if (!Pay(a, s.Cost))
        {
            return Answer.Fail(460, CannotPay, "not enough to pay");
        }
        a.ShopCounts[s.CountKey] = bought + 1;
        List<(int, int)> items = s.GrantItem != 0 ? [(s.GrantItem, s.GrantCount)] : [];
        return Answer.Ok(Reward(a, gold: s.GrantGold, gem: s.GrantGem, items: items));
    }

    /// <summary>Takes a stock price from the account: free, a watched ad, gems, gold, or a counted item.</summary>
    private static bool Pay(Account a, string cost)
    {
        if (cost is "free" or "ad")
        {
            return true;
        }
        var parts = cost.Split(':');
        var amount = int.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture);
        switch (parts[0])
        {
            case "gem":
                if (a.Gem + a.PayGem < amount)
                {
                    return false;
                }
                var free = Math.Min(a.Gem, amount);
                a.Gem -= free;
                a.PayGem -= amount - free;
                return true;
            case "gold":
                if (a.Gold < amount)
                {
                    return false;
                }
                a.Gold -= amount;
                return true;
            default:
                var id = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (a.Inventory.GetValueOrDefault(id) < amount)
                {
                    return false;
                }
                a.Inventory[id] -= amount;
                return true;
        }
    }

    /// <summary>Notes which shop product the account's next store receipt pays for.</summary>
    private static Answer PurchaseSet(Exchange x)
    {
        x.Account.PurchaseSet = x.Text("kind") + "/" + Invariant(x.Number("slot"));
        return Answer.Done();
    }

    /// <summary>The booster items of a duel ("PVP") and of a team battle.</summary>
    public const int DuelBooster = 99002002;
    public const int TeamBooster = 99002003;

    /// <summary>The first ready of an account in a room spends one booster of the battle's kind, when it holds one.</summary>
    private static void UseBooster(Room room, Account me)
    {
        if (room.Boosted.Contains(me.Pk) || room.Members.Exists(m => m.Pk == me.Pk))
        {
            return;
        }
        var booster = room.Type == "PVE" ? TeamBooster : DuelBooster;
        if (me.Inventory.GetValueOrDefault(booster) <= 0)
        {
            return;
        }
        me.Inventory[booster]--;
        room.Boosted.Add(me.Pk);
    }
}
