/*
 * Numbers the command kinds as a recorded message's byte holds them; CommandCheck passes only
 * SUMMON to SKILL and SURRENDER.
 */
namespace Game.Core;

/// <summary>The kinds of lockstep commands.</summary>
public enum CommandType
{
    DECK = 0,
    NONE = 1,
    LEVEL_LOADED = 2,
    DECK_SELECT = 3,
    DECK_READY = 4,
    SUMMON = 5,
    MERGE = 6,
    UPGRADE = 7,
    SKILL = 8,
    CHAT = 9,
    SYNC = 10,
    DESYNC = 11,
    RECONNECT = 12,
    RECONNECT_PROGRESS = 13,
    KICK = 14,
    REGAME = 15,
    SURRENDER = 16,
    CHECK = 17,
}
