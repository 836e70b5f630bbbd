/*
 * Starts a phone several times over one storage folder and checks what survives: the guest
 * account, the agreement to the terms, an open payment and the settings. Start launches the device
 * and ties the platform services to the folder, and SignedInAccount then drives the title screen
 * until the login is done. A phone is disposed before the next one starts, while the server and
 * its accounts live on in the class fixture.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui;
using Game.Ui.Commerce;
using GameServer;
using Platform;
using Platform.Store;

namespace Game.Tests.Services.Title;

/// <summary>A phone started again from the same storage folder: what the player agreed to and signed in with, and what they paid.</summary>
public sealed class DeviceStorageTests(TitleHostFixture host) : IClassFixture<TitleHostFixture>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a case begins with an empty folder of
    /// its own.
    /// </summary>
    private readonly string storage = Path.Combine(Path.GetTempPath(), "game-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has already passed.
        try
        {
            Directory.Delete(storage, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One start of the phone: the platform stand-ins keep their device state in the storage folder, as a phone's do.</summary>
    private ScreenDevice Start()
    {
        var phone = ScreenDevice.Launch(nameof(DeviceStorageTests), host.Server, storage);
        // Each process of the stand-in would make a new anonymous user: only what the device kept brings the old one back.
        AuthService.Instance.AnonymousPrefix = "anon-" + Guid.NewGuid().ToString("N") + "-";
        PlatformServices.KeepIn(storage);
        StoreService.Instance.AddProduct("com.sample.gem.small", "$4.99", 4.99m, "USD");
        return phone;
    }

    /// <summary>
    /// Returns the account number once the login has settled. The counter rises by at most one per
    /// start, however many frames the terms stay open.
    /// </summary>
    private static int SignedInAccount(ScreenDevice phone, ref int termsShown)
    {
        var shown = false;
        var tapped = false;
        // The condition is run again and again, so it also does the tapping: it agrees whenever
        // the terms are open, and tapped keeps the guest button from being pressed twice.
        phone.Until(() =>
        {
            if (UiDriver.IsShown("PopupTerms"))
            {
                shown = true;
                phone.AgreeTerms();
            }
            if (!tapped && UiDriver.IsShown("ButtonGuest"))
            {
                tapped = true;
                UiDriver.Click("ButtonGuest");
                UiDriver.Click("ButtonGuestOK");
            }
            // Waiting for an idle network with an empty queue keeps requests of the login from
            // mixing with those the test makes next.
            return User.LoginComplete && User.user is not null && !NetworkManager.Instance!.IsBusy && NetworkManager.Instance.QueuedCalls == 0;
        }, seconds: 30);
        // A few more frames let a popup that opens just after the login be counted too.
        phone.Frames(5);
        if (shown || UiDriver.IsShown("PopupTerms"))
        {
            termsShown++;
        }
        return User.user!.accopk;
    }

    [Fact]
    public void Three_starts_sign_in_as_one_guest_show_the_terms_once_and_grant_a_pending_payment_to_the_account_that_paid()
    {
        var termsShown = 0;
        int first;
        using (var phone = Start())
        {
            first = SignedInAccount(phone, ref termsShown);
            var purchaser = Purchaser.Instance!;
            phone.Until(purchaser.IsInitialized);
            // The server is down when the receipt arrives: the payment stays open at the store.
            host.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Error(500, 500.1f, "down"));
            purchaser.BuyProductID(ShopType.GEM_SLOT1, new NetProduct { product = "Gem1", costinapp = "2", productid = 1 }, _ => { });
            // The request must have arrived and the client must be idle again, so that the failed
            // answer has been dealt with before the payment is looked at.
            phone.Until(() => host.Server.Requests.Any(r => r.Code == "SHOP_PURCHASE") && !NetworkManager.Instance!.IsBusy);
            Assert.Equal(TransactionState.PENDING, Assert.Single(StoreService.Instance.Transactions).State);
        }
        var account = host.Server.Accounts.ByPk(first)!;
        Assert.Equal(0, account.PayGem);
        // The phone is scoped to the loop body, so it shuts down before the next start. The first
        // restart settles the payment, and the second shows that it is not granted again.
        for (var start = 2; start <= 3; start++)
        {
            using var phone = Start();
            Assert.Equal(first, SignedInAccount(phone, ref termsShown));
            phone.Until(() => StoreService.Instance.Transactions.All(t => t.State == TransactionState.CONFIRMED));
        }

        Assert.Equal(1, termsShown);
        // A second grant on the third start would have added to the 100.
        Assert.Equal(100, account.PayGem);
        // Since the prefix changes at each start, signing in anew would have left a second
        // anonymous account on the server.
        Assert.Single(host.Server.Accounts.All, a => a.Identity.StartsWith("id:anon-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_background_or_quitting_writes_the_settings_to_disk(bool pause)
    {
        using var phone = ScreenDevice.Launch(nameof(DeviceStorageTests), host.Server, storage);
        // The settings are written once Sys exists; no sign-in is needed for this test.
        phone.Until(() => Sys.Instance is not null);
        Prefs.SetBool(PrefsType.GUEST, true);

        if (pause)
        {
            EngineLoop.SetApplicationPaused(true);
        }
        else
        {
            Application.Quit();
        }

        // A new store reads the file itself, so a value held just in the running phone's memory
        // would not be found.
        Assert.True(new KeyValueStore(Path.Combine(storage, "prefs.json")).HasKey(Prefs.GetKey(PrefsType.GUEST)));
    }
}
