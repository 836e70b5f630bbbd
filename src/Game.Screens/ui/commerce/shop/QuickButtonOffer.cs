namespace Game.Ui.Commerce.Shop;

/// <summary>When a product group's products are offered to the lobby's quick buttons.</summary>
public enum QuickButtonOffer
{
    NEVER,
    ALWAYS,

    /// <summary>Only while the group's widget is shown on the page.</summary>
    WHILE_SHOWN,
}
