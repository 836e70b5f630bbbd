namespace Game.Data.Tables;

/// <summary>The screen an item's shortcut button opens.</summary>
public enum ShortcutType
{
    NONE = 0,
    BLOCK = 1,
    SHOP_WONDERCOIN = 2,
    SHOP_EVENT = 3,
    SHOP_BOX = 4,
    BATTLE_LOBBY = 5,
    PARTY_LOBBY = 6,
    SHOP_DAILY = 7,
    WONDERCOIN_TIMEMACHINE = 8,
}
