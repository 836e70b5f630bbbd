/*
 * Exercises the Mail cache, which keeps the post box in the static Mail.mailArray and as JSON in
 * the device store under a key ending in the account id. The constructor signs in account 42, so
 * the stored key here is "mail_42". Since the first GetMails of a run discards that entry, a test
 * about stored text calls GetMails once, changes the store, then sets mailArray to null to force a
 * reload.
 */
using Engine;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Services;

[UseCulture("de-DE")]
public sealed class MailTests : IDisposable
{
    private readonly ServiceFixture device = new();

    public MailTests() => ServiceFixture.SignIn(42);

    public void Dispose() => device.Dispose();

    private static string Utc(DateTime t) => t.ToString(ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture);

    private static NetMail M(int pk, string expires = "2026-12-31 00:00:00") => new() { postboxpk = pk, title = "mail " + pk, expiretime = expires };

    [Fact]
    public void The_first_read_of_a_run_drops_the_stored_cache_so_the_whole_post_box_is_asked_for()
    {
        device.Store.SetString("mail_42", "{\"data\":[{\"postboxpk\":9,\"expiretime\":\"2026-12-31 00:00:00\"}]}");
        device.Store.SetString("mail_7", "{\"data\":[]}");
        Assert.Empty(Mail.GetMails());
        Assert.False(device.Store.HasKey("mail_42"));
        Assert.True(device.Store.HasKey("mail_7"));
        Assert.Equal(-1, Mail.GetLatestKey());

        Mail.AddMail([M(3), M(5)]);
        Mail.AddMail([M(4)]);
        // Dropping the array makes the next read come from the store, which shows that both
        // AddMail calls saved. Arrival order is kept, and the latest key is the highest one (5),
        // not the last added (4).
        Mail.mailArray = null;
        Assert.Equal([3, 5, 4], Mail.GetMails().Select(m => m.postboxpk));
        Assert.Equal(5, Mail.GetLatestKey());
    }

    [Fact]
    public void Mail_that_expired_before_the_server_clock_is_dropped_on_load_and_an_equal_time_kept()
    {
        // Expiry times are UTC texts; the device is 9 hours ahead.
        Clock.SetLocalZone(TimeZoneInfo.CreateCustomTimeZone("T+9", TimeSpan.FromHours(9), "T+9", "T+9"));
        Mail.GetMails();
        var utcNow = ServerTime.GetServerTime().AddHours(-9);
        // Mail 2 would be lost if its UTC text were read as local time. Mail 4 would survive if
        // the nine hours were added twice: 17 hours behind local time plus 18 is one hour ahead.
        Mail.Change([M(1, Utc(utcNow.AddSeconds(-1))), M(2, Utc(utcNow)), M(3), M(4, Utc(utcNow.AddHours(-8)))]);
        Mail.mailArray = null;

        Assert.Equal([2, 3], Mail.GetMails().Select(m => m.postboxpk));
        // Loading filters the array in memory and leaves the stored text as it was until the next
        // save.
        Assert.Contains("\"postboxpk\":1", device.Store.GetString("mail_42"), StringComparison.Ordinal);
        Mail.SaveMail();
        Assert.DoesNotContain("\"postboxpk\":1", device.Store.GetString("mail_42"), StringComparison.Ordinal);
    }

    [Fact]
    public void Update_replaces_the_mail_with_the_same_key_and_saves_even_when_none_matches()
    {
        Mail.GetMails();
        Mail.AddMail([M(1), M(2)]);
        Mail.UpdateMail(new NetMail { postboxpk = 2, title = "read", expiretime = "2026-12-31 00:00:00" });
        // With the key gone, its return can come from nothing but the save made by the unmatched
        // update.
        device.Store.DeleteKey("mail_42");
        Mail.UpdateMail(M(99));
        Assert.Equal(["mail 1", "read"], Mail.GetMails().Select(m => m.title));
        Assert.True(device.Store.HasKey("mail_42"));
    }

    [Fact]
    public void Without_a_signed_in_account_clear_leaves_the_store_alone()
    {
        device.Store.SetString("mail_42", "{\"data\":[]}");
        User.user = null;
        Mail.Clear();
        Assert.True(device.Store.HasKey("mail_42"));
    }

    [Fact]
    public void A_damaged_stored_cache_reads_as_empty_with_a_warning()
    {
        Mail.GetMails();
        device.Store.SetString("mail_42", "{\"data\":[{");
        Mail.mailArray = null;
        using var log = new LogCapture();
        Assert.Empty(Mail.GetMails());
        Assert.Contains(log.Lines, l => l.StartsWith("Mail ::", StringComparison.Ordinal));
    }
}
