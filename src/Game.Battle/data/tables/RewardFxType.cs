/*
 * Numbers the targets of reward effects; an unset field reads as GEM (0), not NONE (5).
 */
namespace Game.Data.Tables;

/// <summary>Where a reward's fly-in effect goes.</summary>
public enum RewardFxType
{
    GEM = 0,
    GOLD = 1,
    STONE = 2,
    EXP = 3,
    TROPHY = 4,
    NONE = 5,
    WONDERBOX = 6,
    HEART = 7,
    WAVE = 8,
    BLOCK = 9,
    BOX = 10,
    WONDERCOIN = 11,
    PIECE = 12,
    UNKNOWN = 13,
    BATTLE = 14,
    PARTY = 15,
}
