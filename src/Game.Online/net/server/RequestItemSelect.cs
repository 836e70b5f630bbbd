namespace Game.Net.Server;

/// <summary>Opening a selection box; the same values also form the path.</summary>
public class RequestItemSelect : Request
{
    public int ItemId;
    public int Quantity;
    public int SelectIdx;
}
