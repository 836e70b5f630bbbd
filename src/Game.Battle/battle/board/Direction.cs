namespace Game.Battle.Board;

/// <summary>Neighbour steps; bit values so link checks can combine them into masks.</summary>
public enum Direction
{
    NONE = 1,
    UP = 2,
    DOWN = 4,
    LEFT = 8,
    RIGHT = 16,
}
