/*
 * Selects which music clip and which volume factor SoundManager uses.
 */
namespace Game.Data.Media;

public enum BGMType
{
    LOBBY = 0,
    DUEL = 1,
    TEAM = 2,
    DUEL_BOSS = 3,
    TEAM_BOSS = 4,
    WIN = 5,
    LOSE = 6,
    TUTORIAL = 7,
}
