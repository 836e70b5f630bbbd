namespace Game.Data.Tables;

/// <summary>One line of an item's description card ("Item.DescriptionCard.json").</summary>
public class ItemDescriptionData
{
    public ShopPopupItemType Type;
    public int ItemIcon;
    public string ItemNameText = string.Empty;
    public string ItemValueText = string.Empty;
    public string DescriptionText = string.Empty;
    public string TooltipText = string.Empty;
}
