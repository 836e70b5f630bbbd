using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Lobby.SideRail;

/// <summary>One offer of the rail: its group, the product on offer, when it ends and its group type.</summary>
public readonly record struct ProductData(NetProductGroup NetProductGroup, NetProduct NetProduct, DateTime ExpireTime, ShopType ShopType);
