using Engine;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Commerce.Shop;
using Platform.Store;

namespace Game.Tests.Ui.Commerce.Shop;

/// <summary>
/// The real lobby with a signed-in account, the stand-in server on the device's clock, and the store
/// stand-in's console pricing the sample catalogue in one of two cultures.
/// </summary>
internal sealed class ShopLobby : IDisposable
{
    public const string Page = "Lobby/Shop/";
    public const string Content = Page + "ScrollRect/Content/";

    /// <summary>The sample store ids' prices as the store shows them to a buyer in the United States and in Germany.</summary>
    public static readonly IReadOnlyDictionary<string, (string Text, decimal Price, string Currency)[]> Prices =
        new Dictionary<string, (string, decimal, string)[]>(StringComparer.Ordinal)
        {
            ["en-US"] = [("$4.99", 4.99m, "USD"), ("$0.99", 0.99m, "USD"), ("$9.99", 9.99m, "USD")],
            ["de-DE"] = [("4,99 €", 4.99m, "EUR"), ("0,99 €", 0.99m, "EUR"), ("9,99 €", 9.99m, "EUR")],
        };

    private static readonly string[] StoreIds = ["com.sample.pack.starter", "com.sample.gem.small", "com.sample.pass.duel"];

    private readonly LobbyNavigationFixture lobby;

    public ShopLobby(string testName, string culture = "en-US")
    {
        lobby = new LobbyNavigationFixture(testName);
        StoreService.Instance.SandboxPrice = null;
        for (var i = 0; i < StoreIds.Length; i++)
        {
            var (text, price, currency) = Prices[culture][i];
            StoreService.Instance.AddProduct(StoreIds[i], text, price, currency);
        }
        Device.Server.Script.Clear();
        Device.Server.UtcNow = () => Device.Now;
        Device.SeedAccount();
        Account = Device.SignIn("shop");
        // The tests share this account on the one server: each starts with no purchases.
        Account.ShopCounts.Clear();
    }

    public GameServer.Account Account { get; }

    public ScreenDevice Device => lobby.Device;

    public LobbyNavigationFixture Navigation => lobby;

    public static CanvasShop Shop => LoginManager.Instance!.CanvasShop!;

    public int Requests(string code) => Device.Requests.Count(r => r.Code == code);

    /// <summary>Taps the shop tab, lets the camera arrive, and binds the shop as the lobby's start-up does.</summary>
    public void Open()
    {
        Device.Screen.Click("Lobby/Navigation/Tab0");
        Device.Screen.RunFor(0.3f);
        var loads = Requests("SHOP");
        Shop.Load();
        try
        {
            Device.Until(() => Requests("SHOP") > loads && CanvasShop.Response is not null);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException(string.Join("\n", Device.Requests) + "\n" + string.Join("\n", lobby.Lines.TakeLast(30)), e);
        }
        // The sections are measured a frame after the binding.
        Device.Screen.RunFrames(2);
        Device.CloseOffers();
    }

    /// <summary>The purchase hand-offs the taps made, as the purchase roads logged them.</summary>
    public IEnumerable<string> Purchases => lobby.Lines.Where(l => l.Contains("PurchaseRoads :: OnClickPurchase ShopType", StringComparison.Ordinal));

    public void Dispose()
    {
        Device.Server.UtcNow = static () => DateTime.UtcNow;
        lobby.Dispose();
    }
}
