using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    /// <summary>Refusals of a buy: a product sold out for the period, a price the account cannot pay.</summary>
    public const float SoldOut = 460.23f;
    public const float CannotPay = 460.24f;

    /// <summary>
    /// A buy of a catalogue product: refused whole when sold out or unpaid, else paid, counted and granted in
    /// one step. A retried request repeats its request id and is answered from the first time.
    /// </summary>
    private static Answer CatalogueBuy(Exchange x)
    {
        if (ShopStock.Find(x.Text("kind"), x.Number("slot")) is not { CostInApp: "" } s)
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
        return Answer.Ok(Reward(a, gold: s.GrantGold, gem: s.GrantGem, items: s.GrantItems));
    }

    /// <summary>Takes a catalogue price from the account: free, a watched ad, gems, gold, or a counted item.</summary>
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
