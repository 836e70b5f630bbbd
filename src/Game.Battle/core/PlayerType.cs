namespace Game.Core;

/// <summary>The side a battle object belongs to.</summary>
public enum PlayerType
{
    PLAYER,
    OPPONENT,
    NONE,
}
