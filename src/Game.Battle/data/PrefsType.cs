namespace Game.Data;

/// <summary>The named local settings; <see cref="Prefs"/> turns each into its stored key.</summary>
public enum PrefsType
{
    TERMS = 0,
    BENDER = 1,
    NICKNAME = 2,
    TUTORIAL = 3,
    ROOM_NAME = 4,
    ROOM_TYPE = 5,
    DECK_INDEX = 6,
    DECK_PLAYER = 7,
    DECK_PLAYER_0 = 8,
    DECK_PLAYER_1 = 9,
    DECK_PLAYER_2 = 10,
    DECK_OPPONENT = 11,
    MAIL = 12,
    LANGUAGE = 13,
    TROPHY = 14,
    HEART = 15,
    WAVE = 16,
    BEGINNER = 17,
    NOTICE = 18,
    PACKAGE = 19,
    SFX = 20,
    BGM = 21,
    RATE = 22,
    INSTALL = 23,
    GUEST = 24,
    POPUP_USE_GEM_IGNORE_TIME = 25,
    EVENT_BOARD = 26,
}
