namespace Game.Core;

/// <summary>The state of the realtime link during a battle.</summary>
public enum PUNState
{
    RECONNECT = 0,
    PLAY = 1,
    SINGLE = 2,
    WAIT_OPPONENT = 3,
    WAIT_LAG = 4,
    KICKED = 5,
}
