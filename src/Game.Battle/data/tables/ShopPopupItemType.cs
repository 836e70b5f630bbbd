namespace Game.Data.Tables;

/// <summary>The group of an item description line.</summary>
public enum ShopPopupItemType
{
    DESCRIPTION = 0,
    FIXED = 1,
    POOL = 2,
}
