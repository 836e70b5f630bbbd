namespace Game.Core;

/// <summary>The state of the current match.</summary>
public enum GameState
{
    READY = 0,
    START = 1,
    GAMEOVER = 2,
}
