using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Commerce.Shop;

/// <summary>A product widget's hand-off to the shop: type, product, slot, the end of its period and the action that opens it again.</summary>
public delegate void ShopPurchase(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen);
