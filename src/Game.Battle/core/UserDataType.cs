namespace Game.Core;

/// <summary>Selects a change event of <see cref="UserGameData"/>.</summary>
public enum UserDataType
{
    HEART = 0,
    AP = 1,
    SUMMON_AP = 2,
    CHEER_SONG = 3,
    CHEER_SHOUT = 4,
    PHOENIX_LEVEL = 5,
    PHOENIX_POINT = 6,
    ADD_AP = 7,
}
