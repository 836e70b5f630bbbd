using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Platform.Store;

namespace Game.Services;

public partial class Purchaser
{
    /// <summary>What a delivered payment belongs to: the shop purchase that started it, or nothing known.</summary>
    private readonly record struct Started(ShopType Type, NetProduct? Product, Action<Response?>? Success);

    /// <summary>A payment handed over by the store: sent to the server once, kept open until the server decides.</summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct purchased)
    {
        Log.Write("Purchaser", "ProcessPurchase " + purchased.CatalogueId);
        var receipt = purchased.Receipt;
        if (receiptList.Contains(receipt))
        {
            return PurchaseProcessingResult.PENDING;
        }
        if (NetworkManager.Instance is not { } client)
        {
            Log.Warn("Purchaser :: ProcessPurchase with no server client; the payment stays open");
            return PurchaseProcessingResult.PENDING;
        }
        receiptList.Add(receipt);
        var origin = Take(purchased.CatalogueId);
        client.ShopPurchase(Request(receipt), r => Accepted(purchased, origin, r), e => Refused(purchased, origin, e));
        return PurchaseProcessingResult.PENDING;
    }

    /// <summary>
    /// The remembered purchase when the delivery is its product, and forgets it; a delivery of anything
    /// else (a payment from an earlier run, or one the store cleared later) belongs to no shop purchase.
    /// </summary>
    private Started Take(string catalogueId)
    {
        if (started.Length == 0 || started != catalogueId)
        {
            return new Started(ShopType.UNKNOWN, null, null);
        }
        var taken = new Started(type, product, success);
        type = ShopType.UNKNOWN;
        product = null;
        success = null;
        started = "";
        return taken;
    }

    private void Accepted(StoreProduct purchased, Started origin, Response? response)
    {
        m_StoreController?.ConfirmPendingPurchase(purchased);
        if (origin.Success is { } then)
        {
            then(response);
        }
        else
        {
            ShopDue?.Invoke();
        }
        SendPurchaseEvents(purchased, origin);
    }

    /// <summary>Only a refusal that is final ends the payment; any other error leaves it for the next start.</summary>
    private void Refused(StoreProduct purchased, Started origin, ErrorMessage error)
    {
        if (error.error_code == ReceiptAlreadyGranted)
        {
            // The grant's answer was lost on the way: the order is the player's, so the purchase ends as granted.
            Accepted(purchased, origin, null);
            return;
        }
        if (error.error_code == ReceiptInvalid)
        {
            m_StoreController?.ConfirmPendingPurchase(purchased);
            return;
        }
        Log.Write("Purchaser", "ProcessPurchase kept open after " + error.error_code.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The purchase data and its signature out of the store receipt's "Payload". A receipt of another
    /// shape goes whole, for the server to judge.
    /// </summary>
    private static RequestShopPurchase Request(string receipt)
    {
        var req = new RequestShopPurchase
        {
            platform = Application.Platform switch
            {
                RuntimePlatform.ANDROID => "aos",
                RuntimePlatform.IOS => "ios",
                _ => "",
            },
        };
        var data = receipt;
        try
        {
            using var outer = JsonDocument.Parse(receipt);
            if (outer.RootElement.TryGetProperty("Payload", out var payloadText) && payloadText.ValueKind == JsonValueKind.String)
            {
                using var payload = JsonDocument.Parse(payloadText.GetString()!);
                if (payload.RootElement.TryGetProperty("json", out var json) && json.ValueKind == JsonValueKind.String)
                {
                    data = json.GetString()!;
                    req.signature = payload.RootElement.TryGetProperty("signature", out var sig) && sig.ValueKind == JsonValueKind.String
                        ? sig.GetString()!
                        : "";
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warn("Purchaser :: receipt is not JSON: " + e.Message);
        }
        req.receipt = Convert.ToBase64String(Encoding.UTF8.GetBytes(data));
        return req;
    }
}
