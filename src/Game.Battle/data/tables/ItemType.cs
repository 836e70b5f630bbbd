/*
 * Tells item kinds apart by fixed numbers; a default Item carries NONE.
 */
namespace Game.Data.Tables;

public enum ItemType
{
    NONE = 0,
    ITEM = 1,
    GEM = 2,
    GOLD = 3,
    BLOCK = 4,
    DRAW = 5,
    STONE = 6,
    OPENITEM = 7,
    DRAWITEM = 8,
    PIECE = 9,
    COIN = 10,
    SELECTITEM = 11,
}
