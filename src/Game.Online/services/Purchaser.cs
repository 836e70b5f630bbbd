using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Store;

namespace Game.Services;

/// <summary>
/// Store purchases, a component of the application root and the store's listener. It registers the
/// real-money products of "Shop.InappPrice.json", fills price labels, starts purchases for the shop and
/// sends every receipt to the game server, which alone grants. A payment is finished at the store only
/// once the server has granted it or refused it for good; otherwise the store keeps it and hands it
/// over again at the next start.
/// </summary>
public partial class Purchaser : Component, IStoreListener
{
    /// <summary>The server's final refusals: a receipt that does not verify, and one already granted.</summary>
    public const float ReceiptInvalid = 460.31f;
    public const float ReceiptAlreadyGranted = 460.32f;

    private const int InitRetryLimit = 3;

    public static Purchaser? Instance;

    /// <summary>The shop page's reload after a purchase that nobody waits on; false while no live shop takes it.</summary>
    public Func<bool>? ShopDue;

    /// <summary>A store price was written into a label; the label's screen adds what it shows beside the price.</summary>
    public static event Action<Text>? PriceShown;

    public StoreController? m_StoreController;
    public StoreExtensions? m_StoreExtensionProvider;

    /// <summary>The purchase started by <see cref="BuyProductID"/> and not yet delivered; <see cref="started"/> names its catalogue id.</summary>
    public NetProduct? product;
    public ShopType type = ShopType.UNKNOWN;
    public Action<Response?>? success;
    private string started = "";

    /// <summary>Receipts already sent to the server in this run.</summary>
    public readonly List<string> receiptList = [];

    public int initRetryCount;

    /// <summary>Price labels waiting for the store, by catalogue id.</summary>
    public readonly Dictionary<string, List<Text>> localizePriceText = new(StringComparer.Ordinal);

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    /// <summary>Registers the catalogue and starts the store, unless it is ready already.</summary>
    public void InitializePurchasing()
    {
        if (IsInitialized())
        {
            return;
        }
        Log.Write("Purchaser", "InitializePurchasing");
        List<ProductDefinition> catalogue;
        try
        {
            catalogue = Catalogue();
        }
        catch (DataException e)
        {
            Log.Warn("Purchaser :: InitializePurchasing " + e.Message);
            return;
        }
        StoreService.Instance.Initialize(this, catalogue);
    }

    /// <summary>Puts the store price of a product into a shop label; "-" until the store is ready.</summary>
    public void GetLocalizedPriceString(string productId, Text label)
    {
        if (!IsInitialized())
        {
            if (!localizePriceText.TryGetValue(productId, out var waiting))
            {
                localizePriceText[productId] = waiting = [];
            }
            waiting.Add(label);
            label.Value = "-";
            return;
        }
        SetPrice(productId, label);
    }

    /// <summary>Starts a purchase for the shop; <paramref name="onSuccess"/> runs once the server has granted it.</summary>
    public void BuyProductID(ShopType shopType, NetProduct netProduct, Action<Response?>? onSuccess)
    {
        if (!IsInitialized())
        {
            Log.Write("Purchaser", "BuyProductID FAIL. Not initialized.");
            Notices.Current?.ShowError(UiText("TXT_PURCHASE_FAILED"), null);
            return;
        }
        Log.Write("Purchaser", "BuyProductID " + netProduct.productid.ToString(CultureInfo.InvariantCulture));
        var id = PlatformId(netProduct.costinapp);
        var item = id.Length > 0 ? m_StoreController!.WithId(id) : null;
        if (item is null || !item.AvailableToPurchase)
        {
            Log.Write("Purchaser", "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Write("Purchaser", string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", id));
        type = shopType;
        product = netProduct;
        success = onSuccess;
        started = id;
        Blocker.Instance?.On(true);
        m_StoreController!.InitiatePurchase(item);
    }

    /// <summary>Asks the Apple store to hand over earlier payments again; they arrive as deliveries.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log.Write("Purchaser", "RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (Application.Platform != RuntimePlatform.IOS)
        {
            Log.Write("Purchaser", "RestorePurchases FAIL. Not supported on this platform. Current = " + Application.Platform);
            return;
        }
        Log.Write("Purchaser", "RestorePurchases started ...");
        m_StoreExtensionProvider!.RestoreTransactions(result => Log.Write("Purchaser",
            "RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore."));
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Log.Write("Purchaser", "OnInitializeFailed InitializationFailureReason:" + reason);
        if (reason == InitializationFailureReason.AppNotKnown && initRetryCount < InitRetryLimit)
        {
            initRetryCount++;
            InitializePurchasing();
            return;
        }
        Notices.Current?.ShowError(UiText("TXT_SHOP_ERROR_INIT_FAIL"), null);
    }

    public void OnPurchaseFailed(StoreProduct failed, PurchaseFailureReason reason)
    {
        Log.Write("Purchaser", string.Format(CultureInfo.InvariantCulture,
            "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", failed.StoreSpecificId, reason));
        Blocker.Instance?.Off();
        Take(failed.CatalogueId);
        if (reason == PurchaseFailureReason.UserCancelled)
        {
            return;
        }
        Notices.Current?.ShowError(UiText("TXT_PURCHASE_FAILED") + "\n(" + reason + ")", null);
    }

    public void OnInitialized(StoreController controller, StoreExtensions extensions)
    {
        Log.Write("Purchaser", "OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        foreach (var (id, labels) in localizePriceText)
        {
            foreach (var label in labels)
            {
                if (!label.IsAlive || !label.GameObject.IsAlive)
                {
                    Log.Write("Purchaser", "SetLocalizedPriceString :: continue");
                    continue;
                }
                SetPrice(id, label);
            }
        }
        localizePriceText.Clear();
    }

    // The store hands its callbacks over on the main thread, once per frame.
    protected override void Update() => StoreService.Instance.Pump();

    private void SetPrice(string productId, Text label)
    {
        if (m_StoreController?.WithId(productId) is not { } item || !item.AvailableToPurchase)
        {
            return;
        }
        label.Value = item.LocalizedPriceString;
        PriceShown?.Invoke(label);
    }

    /// <summary>
    /// One consumable per row, under the id this platform looks products up by; each store gets its own
    /// column, so a row whose two ids differ sells on both.
    /// </summary>
    private static List<ProductDefinition> Catalogue()
    {
        var table = DBWrapper.shopInappPrice ?? throw new DataException("Shop.InappPrice.json is not loaded");
        var list = new List<ProductDefinition>();
        foreach (var (key, _) in table.Children)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var rowId))
            {
                Log.Warn("Purchaser :: Shop.InappPrice.json row " + key + " is not a number");
                continue;
            }
            var row = DBWrapper.GetInAppPriceData(rowId);
            var id = PlatformColumn(row);
            if (id.Length == 0 || list.Exists(d => d.Id == id))
            {
                Log.Warn("Purchaser :: Shop.InappPrice.json row " + key + " has no product id of its own");
                continue;
            }
            list.Add(new ProductDefinition(id, ProductType.CONSUMABLE, new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [StoreService.GooglePlay] = row.ProductIdAOS,
                [StoreService.AppleAppStore] = row.ProductIdIOS,
            }));
        }
        return list;
    }

    /// <summary>The platform's product id of an in-app price row named by its decimal id; "" when there is none.</summary>
    private static string PlatformId(string costinapp)
    {
        if (!int.TryParse(costinapp, NumberStyles.None, CultureInfo.InvariantCulture, out var rowId))
        {
            return "";
        }
        try
        {
            return PlatformColumn(DBWrapper.GetInAppPriceData(rowId));
        }
        catch (DataException e)
        {
            Log.Warn("Purchaser :: " + e.Message);
            return "";
        }
    }

    private static string PlatformColumn(InAppPriceData row) =>
        Application.Platform == RuntimePlatform.IOS ? row.ProductIdIOS : row.ProductIdAOS;

    private static string UiText(string key)
    {
        try
        {
            var text = DBWrapper.GetUITextData(key);
            return text.Length > 0 ? text : key;
        }
        catch (DataException e)
        {
            Log.Warn("Purchaser :: " + e.Message);
            return key;
        }
    }
}
