using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;
using Game.Ui.Lobby;
using GameServer;
using Platform;
using Platform.Ads;
using Platform.Store;
using Tests.Shared.Screens;
using Account = GameServer.Account;

namespace Game.Tests.Ui.Commerce.Purchase;

/// <summary>
/// The real lobby of a signed-in account against the stand-in server, with the store and ads stand-ins
/// ready and the server's clock on the device's. A stand-in product tile plays the shop page's widgets:
/// a tap on it calls the purchase roads' entry point as a tile does.
/// </summary>
internal sealed class PurchaseLobby : IDisposable
{
    public const string Roads = "Lobby/Purchase/";
    public const string GemAos = "com.sample.gem.small";
    public const string PassAos = "com.sample.pass.duel";
    private const string AdsOn = "{\"cheat\":{\"outgame_show_ad\":true}}";

    private readonly Func<DateTime> serverClock;
    private readonly (Game.Core.PhotonRegion, bool, bool, bool, bool, bool) accountSettings =
        (User.Region, User.OptOut, User.Reviewed, User.Push, User.NightPush, User.LoginComplete);

    /// <param name="signedIn">The login has run and its offers are dismissed; otherwise the test logs in.</param>
    public PurchaseLobby(string testName, bool signedIn = true)
    {
        StoreService.Instance = new StoreService();
        AdsService.Instance = new AdsService();
        RemoteConfigService.Instance = new RemoteConfigService();
        // The quick-button list is read once per run; each lobby here reads its own.
        RemoteConfig.ResetRun();
        Device = new ScreenDevice(testName);
        // The kept shop answer outlives scenes, as it does on a phone; each test starts without one.
        CanvasShop.Response = null;
        RemoteConfigService.Instance.SetValue("client_component_live", AdsOn);
        serverClock = Device.Server.UtcNow;
        Device.Server.UtcNow = () => Device.Now;
        Account = Device.SignIn(testName);
        // The tests of a class share their account on the one server: each starts with no purchases.
        Account.ShopCounts.Clear();
        Account.Gem = 500;
        Account.Gold = 5000;
        // The device's language, so that the login keeps this lobby instead of reloading it in the account's.
        Account.Setting["language"] = "en";
        StoreService.Instance.AddProduct(GemAos, "₩5,900", 5900m, "KRW");
        StoreService.Instance.AddProduct(PassAos, "₩12,000", 12000m, "KRW");
        Login = LobbyScene.Build();
        Screen.RunFrames(1);
        Settle();
        var purchaser = Purchaser.Instance!;
        purchaser.InitializePurchasing();
        Device.Until(purchaser.IsInitialized);
        if (signedIn)
        {
            LogIn();
            Device.CloseOffers();
        }
    }

    // The ads register once an account is signed in.
    private void RegisterAds()
    {
        var ad = Device.Sys.Ad!;
        ad.Initialize([]);
        Device.Until(() => ad.Registered && AdsService.Instance.Queued == 0);
    }

    public ScreenDevice Device { get; }

    public ScreenDriver Screen => Device.Screen;

    public Account Account { get; }

    public LoginManager Login { get; }

    public StoreService Store => StoreService.Instance;

    /// <summary>The server's sign-in answered: the account loads and the shop opens its new offers.</summary>
    public void LogIn()
    {
        Login.OnSuccessLogin(false, false);
        Settle();
        RegisterAds();
        // A call the lobby started while the ads registered would hold the blocker over the test's first tap.
        Settle();
    }

    /// <summary>Frames until every call has been answered, the store and the ads are quiet and no wait is left.</summary>
    public void Settle() => Device.Until(() => NetworkManager.Instance is { IsBusy: false, QueuedCalls: 0 }
        && StoreService.Instance.Queued == 0 && AdsService.Instance.Queued == 0);

    /// <summary>Runs frames for the given game seconds (the ad's reward delay, countdown steps), then settles.</summary>
    public void Wait(float seconds)
    {
        Screen.RunFor(seconds);
        Settle();
    }

    /// <summary>A product of the kept shop answer.</summary>
    public static NetProduct Product(ShopType type, int slot) =>
        Game.Ui.Commerce.Shop.ShopGroups.Get(CanvasShop.Response!, type)!.GetProduct(slot - 1)!;

    /// <summary>A product tile of the real shop page, the lobby slid to the page so that a tap reaches it.</summary>
    public string ShopTile(string path)
    {
        Screen.Click("Lobby/Navigation/Tab0");
        Screen.RunFor(0.3f);
        // The arrival's own calls run behind the blocker, which would take the tap on a loaded machine.
        Settle();
        Device.Until(static () => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        return "Lobby/Shop/ScrollRect/Content/" + path;
    }

    private int tiles;

    /// <summary>A stand-in tile in the lobby whose tap runs what a widget without a tile of its own on the page runs.</summary>
    public string Tile(string name, Action tap)
    {
        var layer = Lay.Screen(UiKit.Node(Login.GameObject, name), UiKit.POPUP_ORDER - 1);
        // Each stand-in on a row of its own, so that no later one covers an earlier one.
        Lay.At(UiKit.Button(layer, "Tap", tap), 0.5f, 0f, 0f, 400f + (180f * tiles++), 400f, 150f);
        return "Lobby/" + name + "/Tap";
    }

    /// <summary>The requests of this test, as verb and path, oldest first.</summary>
    public List<string> Calls(int from = 0) => [.. Device.Requests.Skip(from).Select(r => r.Verb + " " + r.RawPath)];

    public void Dispose()
    {
        Device.Server.UtcNow = serverClock;
        Device.Dispose();
        // The login wrote the account's settings into the process's statics; later tests start without them.
        (User.Region, User.OptOut, User.Reviewed, User.Push, User.NightPush, User.LoginComplete) = accountSettings;
        CanvasShop.Response = null;
        StoreService.Instance = new StoreService();
        AdsService.Instance = new AdsService();
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
    }
}
