/*
 * Numbers the kinds of sprite from 0 to 17 explicitly, so reordering the names changes no value.
 */
namespace Game.Data.Media;

public enum SpriteType
{
    GOLD = 0,
    GEM = 1,
    BLOCK = 2,
    BLOCK_SMALL = 3,
    BLOCK_STAT = 4,
    BULLET = 5,
    BOX = 6,
    COIN = 7,
    INGAME = 8,
    PIECE = 9,
    RANK = 10,
    SHOP = 11,
    STONE = 12,
    AD = 13,
    GUIDE = 14,
    COMMON = 15,
    EVENT = 16,
    POTENTIAL = 17,
}
