namespace Game.Net.Server;

/// <summary>A shop product in a slot; an empty "product" marks an empty slot.</summary>
public class NetProduct
{
    public string product = "";
    public int purchasecountlimit;
    public string cost = "";
    public string costinapp = "";
    public int productname;
    public int productid;
    public int purchasecount;
    public int custompk;
    public string expiretime = "";
}
