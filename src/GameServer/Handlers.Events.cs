/*
 * Serves event schedules and rewards, the post box, coupons and the team ranking. Event progress
 * lives on the account as copies of the server's event groups, made when the schedule is first
 * requested, so rewards can be claimed only after that. A coupon pays nothing directly: it adds a
 * mail, and opening that mail grants the item. Both kinds of grant go through Reward, which also
 * builds the answer.
 */
using System.Text.Json.Nodes;

namespace GameServer;

// The live-operations routes: event schedules and their rewards, the post box, coupons and the rankings.
internal static partial class Handlers
{
    /// <summary>
    /// Lists the account's events with their progress, creating that list on the first request.
    /// </summary>
    private static Answer EventSchedule(Exchange x)
    {
        var account = x.Account;
        if (account.Events is null)
        {
            // Each account needs its own copies, because EventReward writes RewardLevel into them;
            // shared objects would mix the players' progress.
            account.Events = [.. x.Server.EventGroups.Select(static g => g.Copy())];
        }
        // The start is midnight of the server's current day, not a stored date, so both dates move
        // on daily. With 7 days, a request on the 10th answers the 10th to the 17th.
        var start = x.Server.UtcNow().Date;
        var groups = account.Events.Select(g => (JsonNode)new JsonObject
        {
            ["EventGroupID"] = g.GroupId,
            ["BoardID"] = g.BoardId,
            ["EventStartDate"] = ServerJson.Time(start),
            ["EventEndDate"] = ServerJson.Time(start.AddDays(g.Days)),
            ["EventID"] = g.EventId,
            ["EventItemID"] = g.ItemId,
            ["Level"] = g.Level,
            ["RewardLevel"] = g.RewardLevel,
            ["Point"] = g.Point,
        });
        return Answer.Ok(new JsonObject { ["Groups"] = new JsonArray([.. groups]) });
    }

    /// <summary>Only the next level reached and not yet claimed can be claimed, once.</summary>
    private static Answer EventReward(Exchange x)
    {
        var (id, item, level) = (x.Text("event"), x.Text("item"), x.Number("level"));
        // Event and item must both match. Events is null until the schedule has been requested,
        // which ends in the same "no such event".
        var group = x.Account.Events?.Find(g => g.EventId == id && g.ItemId == item);
        if (group is null)
        {
            return Answer.Fail(404, 404.3f, "no such event");
        }
        // With RewardLevel 2 and Level 4, only 3 can be claimed, then 4; 5 is refused because the
        // level is not reached.
        if (level != group.RewardLevel + 1 || level > group.Level)
        {
            return Answer.Fail(460, 460.6f, "reward not claimable");
        }
        group.RewardLevel = level;
        // The gold grows with the level: level 3 pays 30.
        return Answer.Ok(Reward(x.Account, gold: 10 * level, gem: 0, items: []));
    }

    /// <summary>
    /// Lists the mails with a key above the given one, so after 3 a box with keys 2, 3 and 4 shows
    /// only 4. Listing does not mark a mail as received.
    /// </summary>
    private static Answer PostBox(Exchange x, int after)
    {
        // -1 asks for the whole post box, like the list without a key.
        var mails = x.Account.Mails.Where(m => after < 0 || m.Key > after).Select(m => (JsonNode)AccountJson.Mail(x.Account, m));
        return Answer.Ok(new JsonObject { ["postbox"] = new JsonArray([.. mails]) });
    }

    /// <summary>A pending mail is received once: its attachment is granted and the answer lists it as received.</summary>
    private static Answer PostBoxOpen(Exchange x)
    {
        var key = x.Number("postboxpk");
        // A mail already received is not found here, so opening it twice gives the same 404 as an
        // unknown key and no second grant.
        var mail = x.Account.Mails.Find(m => m.Key == key && m.Received is null);
        if (mail is null)
        {
            return Answer.Fail(404, 404.1f, "no such mail");
        }
        // Set before the answer is built, so that the mail is listed in it as received.
        mail.Received = x.Server.UtcNow();
        // A mail without an attachment is still marked as received, but grants no item.
        var items = mail.Count > 0 ? new[] { (mail.ItemId, mail.Count) } : [];
        var answer = Reward(x.Account, gold: 0, gem: 0, items: items);
        answer["postbox"] = new JsonArray(AccountJson.Mail(x.Account, mail));
        return Answer.Ok(answer);
    }

    /// <summary>Deletes the received mails and answers with those left.</summary>
    private static Answer PostBoxDeleteAll(Exchange x)
    {
        // Pending mails stay, so attachments not yet collected are kept.
        x.Account.Mails.RemoveAll(static m => m.Received is not null);
        return Answer.Ok(new JsonObject { ["postbox"] = new JsonArray([.. x.Account.Mails.Select(m => (JsonNode)AccountJson.Mail(x.Account, m))]) });
    }

    /// <summary>
    /// Takes a code once per account. Unknown codes are refused first and so never enter the used
    /// list.
    /// </summary>
    private static Answer Coupon(Exchange x)
    {
        var code = x.Text("coupon");
        if (!x.Server.Coupons.Contains(code))
        {
            return Answer.Fail(404, 404.2f, "unknown coupon");
        }
        // Add does the check and the marking in one step: it returns false when the account
        // already holds the code.
        if (!x.Account.UsedCoupons.Add(code))
        {
            return Answer.Fail(460, 460.4f, "coupon already used");
        }
        // Max throws on an empty list, hence the separate first key of 1. The key is unique among
        // the mails now held, but the key of a deleted last mail can come up again.
        var key = x.Account.Mails.Count == 0 ? 1 : x.Account.Mails.Max(m => m.Key) + 1;
        x.Account.Mails.Add(new Mail(key, "Coupon", code, CouponItem, 5, x.Server.UtcNow()));
        return Answer.Done();
    }

    /// <summary>The stone a coupon mail carries.</summary>
    private const int CouponItem = 890000001;

    /// <summary>The accounts paired off in account order; each pair's best trophies count as its wave.</summary>
    private static Answer RankingTeam(Exchange x)
    {
        var rows = new JsonArray();
        var accounts = x.Server.Accounts.All.OrderBy(a => a.Pk).ToList();
        // Stops when no partner is left: of five accounts the fifth gets no row, and a single
        // account gives an empty list.
        for (var i = 0; i + 1 < accounts.Count; i += 2)
        {
            var (bot, top) = (accounts[i], accounts[i + 1]);
            // The cast selects the JsonNode overload of Add; without it the generic one would be
            // chosen.
            rows.Add((JsonNode)new JsonObject
            {
                // Read before the row is added, so numbering starts at 1. It follows account
                // order, not the wave.
                ["rankingno"] = rows.Count + 1,
                ["rankingteampk"] = rows.Count + 1,
                ["wave"] = Math.Max(bot.Trophy, top.Trophy),
                ["pktop"] = top.Pk,
                ["pktopusername"] = top.Username,
                ["pktopdeck"] = AccountJson.DeckText(top, top.DeckNo),
                ["pktoprank"] = top.Rank,
                ["pktoptrophy"] = top.Trophy,
                ["pkbot"] = bot.Pk,
                ["pkbotusername"] = bot.Username,
                ["pkbotdeck"] = AccountJson.DeckText(bot, bot.DeckNo),
                ["pkbotrank"] = bot.Rank,
                ["pkbottrophy"] = bot.Trophy,
                ["lastupdatedt"] = ServerJson.Time(x.Server.UtcNow()),
            });
        }
        return Answer.Ok(new JsonObject { ["rankingteam"] = rows });
    }
}
