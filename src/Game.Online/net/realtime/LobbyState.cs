namespace Game.Net.Realtime;

/// <summary>The panel shown in the lobby's matchmaking area.</summary>
public enum LobbyState
{
    NONE = 0,
    MENU = 1,
    ROOM_MENU = 2,
    FRIEND_WAIT = 3,
    FRIEND_JOIN = 4,
    WAIT = 5,
    ERROR = 6,
}
