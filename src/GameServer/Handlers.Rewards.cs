using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    private static Answer PostBox(Exchange x, int after)
    {
        // -1 asks for the whole post box, like the list without a key.
        var mails = x.Account.Mails.Where(m => after < 0 || m.Key > after).Select(m => (JsonNode)AccountJson.Mail(x.Account, m));
        return Answer.Ok(new JsonObject { ["postbox"] = new JsonArray([.. mails]) });
    }

    private static Answer PostBoxOpen(Exchange x)
    {
        var key = x.Number("postboxpk");
        var mail = x.Account.Mails.Find(m => m.Key == key);
        if (mail is null)
        {
            return Answer.Fail(404, 404.1f, "no such mail");
        }
        x.Account.Mails.Remove(mail);
        var answer = Reward(x.Account, gold: 0, gem: 0, items: [(mail.ItemId, mail.Count)]);
        answer["postbox"] = new JsonArray([.. x.Account.Mails.Select(m => (JsonNode)AccountJson.Mail(x.Account, m))]);
        return Answer.Ok(answer);
    }

    private static Answer ItemChange(Exchange x, int id, int quantity)
    {
        if (quantity < 1 || x.Account.Inventory.GetValueOrDefault(id) < quantity)
        {
            return Answer.Fail(460, 460.22f, "not enough items");
        }
        x.Account.AddItem(id, -quantity);
        return Answer.Ok(Reward(x.Account, gold: 10 * quantity, gem: 0, items: []));
    }

    private static Answer Coupon(Exchange x)
    {
        var code = x.Text("coupon");
        if (!x.Server.Coupons.Contains(code))
        {
            return Answer.Fail(404, 404.2f, "unknown coupon");
        }
        if (!x.Account.UsedCoupons.Add(code))
        {
            return Answer.Fail(460, 460.4f, "coupon already used");
        }
        var key = x.Account.Mails.Count == 0 ? 1 : x.Account.Mails.Max(m => m.Key) + 1;
        x.Account.Mails.Add(new Mail(key, "Coupon", code, 1, 5, x.Server.UtcNow()));
        return Answer.Done();
    }

    private static Answer EventSchedule(Exchange x)
    {
        var now = x.Server.UtcNow();
        var group = new JsonObject
        {
            ["EventGroupID"] = "G1",
            ["BoardID"] = "B1",
            ["EventStartDate"] = ServerJson.Time(now.Date),
            ["EventEndDate"] = ServerJson.Time(now.Date.AddDays(7)),
            ["EventID"] = "E1",
            ["EventItemID"] = "I1",
            ["Level"] = 1,
            ["RewardLevel"] = 0,
            ["Point"] = 0,
        };
        return Answer.Ok(new JsonObject { ["Groups"] = new JsonArray(group) });
    }

    private static Answer ContentReward(Exchange x)
    {
        var id = x.Text("reward");
        if (x.Account.ContentRewards.Contains(id))
        {
            return Answer.Fail(460, 460.5f, "content reward already received");
        }
        x.Account.ContentRewards.Add(id);
        return Answer.Ok(Reward(x.Account, gold: 0, gem: 10, items: []));
    }
}
