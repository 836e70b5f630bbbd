namespace Game.Net.Server;

/// <summary>A store receipt for the server to verify.</summary>
public class RequestShopPurchase : Request
{
    public string platform = "";
    public string receipt = "";
    public string signature = "";
}
