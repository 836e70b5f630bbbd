/*
 * Checks that the first mail fetch of a run asks for the whole post box and that the next
 * continues from the largest key held.
 */
using Game.Services;

namespace GameServer.Tests;

/// <summary>The lobby's mail fetch: the whole post box once per run, then only mail newer than the cache.</summary>
public sealed class MailFetchTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    [Fact]
    public void The_first_fetch_asks_for_the_whole_post_box_and_later_ones_from_the_largest_cached_key()
    {
        using var device = new Device(fixture.Server);
        var account = device.SignIn("mailer");
        var sent = fixture.Server.UtcNow();
        // The keys are out of order on purpose: the next fetch must use the largest, 3, and not
        // the last, 2.
        foreach (var key in new[] { 3, 1, 2 })
        {
            account.Mails.Add(new Mail(key, "mail " + key, "", 890000001, 1, sent));
        }
        // Mail 9 is left over from before, yet the first request must not become
        // "/postbox/list/all/9".
        Game.Services.Mail.Change([new Game.Net.Server.NetMail { postboxpk = 9, expiretime = "2099-01-01 00:00:00" }]);
        Game.Services.Mail.mailArray = null;
        fixture.Server.ClearJournal();

        device.Badges.LoadMail();
        device.Settle();
        account.Mails.Add(new Mail(4, "mail 4", "", 890000001, 1, sent));
        device.Badges.LoadMail();
        device.Settle();

        Assert.Equal(["/postbox/list/all", "/postbox/list/all/3"], fixture.Server.Requests.Select(r => r.RawPath));
        Assert.Equal([3, 1, 2, 4], Game.Services.Mail.GetMails().Select(m => m.postboxpk));
        Assert.Equal(2, device.Badges.Refreshes);
    }
}
