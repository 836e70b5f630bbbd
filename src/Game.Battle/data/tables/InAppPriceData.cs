namespace Game.Data.Tables;

/// <summary>The store product ids of a real-money product ("Shop.InappPrice.json").</summary>
public class InAppPriceData
{
    public int Id;
    public string ProductIdAOS = string.Empty;
    public string ProductIdIOS = string.Empty;
}
